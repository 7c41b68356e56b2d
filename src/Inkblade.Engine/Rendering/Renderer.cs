using System.Numerics;

namespace Inkblade.Engine;

/// <summary>Draw order bands for world renderers; higher draws later (on top).</summary>
public static class SortingLayers
{
    public const int Sky = -300;
    public const int Background = -200;
    public const int Midground = -100;
    public const int Tiles = 0;
    public const int Props = 50;
    public const int Items = 100;
    public const int Characters = 200;
    public const int Hero = 250;
    public const int Effects = 300;
    public const int Foreground = 400;
}

/// <summary>
/// Something drawn in the world. The engine only describes it; the desktop draws it. The world tracks
/// whether any camera sees it and tells the object's components when that changes.
/// </summary>
public abstract class Renderer : Component
{
    internal bool _visible;
    internal bool _everChecked;

    public int SortingLayer = SortingLayers.Props;
    public int SortingOrder;
    public Color Color = Color.White;

    /// <summary>Seen by a camera as of the last visibility pass.</summary>
    public bool IsVisible => _visible;

    /// <summary>The world-space box the renderer covers.</summary>
    public abstract Bounds Bounds { get; }

    internal override void AttachToWorld(World world) => world.Rendering.Add(this);

    internal override void DetachFromWorld(World world) => world.Rendering.Remove(this);

    internal override void ResetAfterClone()
    {
        _visible = false;
        _everChecked = false;
    }
}

/// <summary>
/// Draws a sprite at its object's position, scale (a negative x scale mirrors it) and rotation.
/// Without a sprite but with a <see cref="DrawSize"/> it draws a solid rectangle of its colour,
/// centred on the object (bars, flashes).
/// </summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Draw size override in world units; zero uses the sprite's own size.</summary>
    public Vector2 DrawSize;

    public SpriteRenderer() => SortingLayer = SortingLayers.Props;

    public Vector2 WorldSize
    {
        get
        {
            var size = DrawSize != Vector2.Zero ? DrawSize : Sprite?.WorldSize ?? Vector2.Zero;
            var s = SceneObject.LossyScale;
            return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds(SceneObject.Position, new Vector3(WorldSize, 0));
            var size = WorldSize;
            var s = SceneObject.LossyScale;
            bool flipX = FlipX ^ (s.X < 0);
            bool flipY = FlipY ^ (s.Y < 0);
            float px = flipX ? 1 - Sprite.Pivot.X : Sprite.Pivot.X;
            float py = flipY ? 1 - Sprite.Pivot.Y : Sprite.Pivot.Y;
            var p = SceneObject.Position;
            var min = new Vector2(p.X - size.X * px, p.Y - size.Y * py);
            return Bounds.FromMinMax(min, min + size);
        }
    }
}

/// <summary>
/// Text placed in the world (signs, prompts), sized in world units. It moves with the world but is
/// drawn over it at the window's own resolution, so it stays sharp at any window size; it can carry
/// an outline round its glyphs and a panel behind it to stay readable over busy scenery.
/// </summary>
public class TextRenderer : Renderer
{
    public string Text = "";

    /// <summary>Line height in world units.</summary>
    public float FontSize = 0.5f;

    /// <summary>Wrap width in world units; 0 for no wrapping.</summary>
    public float MaxWidth;

    public TextAlign Align = TextAlign.Center;

    /// <summary>Which edge of the text block (of its panel, when it has one) sits at the object's position.</summary>
    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Middle;

    /// <summary>Edge drawn round every glyph; clear (the default) for none.</summary>
    public Color Outline = Color.Clear;

    /// <summary>Panel drawn behind the text; clear (the default) for none.</summary>
    public Color Background = Color.Clear;

    /// <summary>Room between the text and the edges of its panel, in world units (across, up).</summary>
    public Vector2 Padding = new(0.2f, 0.1f);

    public TextRenderer() => SortingLayer = SortingLayers.Props;

    public override Bounds Bounds
    {
        get
        {
            // The desktop measures the real text; this is a generous guess for visibility.
            var p = SceneObject.Position;
            float w = (MaxWidth > 0 ? MaxWidth : Math.Max(1, Text.Length) * FontSize * 0.6f) + 2 * Padding.X;
            float h = FontSize * 2 + 2 * Padding.Y;
            float cy = VerticalAlign switch
            {
                TextVerticalAlign.Bottom => p.Y + h / 2,
                TextVerticalAlign.Top => p.Y - h / 2,
                _ => p.Y,
            };
            return new Bounds(new Vector3(p.X, cy, p.Z), new Vector3(w, h, 0));
        }
    }
}

public enum TextAlign { Left, Center, Right }

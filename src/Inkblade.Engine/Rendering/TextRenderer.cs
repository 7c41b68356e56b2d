using System.Numerics;

namespace Inkblade.Engine;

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

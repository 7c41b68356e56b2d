using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// A rectangle on a canvas. UI objects are placed in canvas space: 1280 x 720 reference pixels,
/// origin at the centre, y up; the object's position is the rectangle's pivot point.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 Size = new(100, 30);

    /// <summary>Fraction of the size from the bottom-left corner where the position sits.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public Color Color = Color.White;

    /// <summary>Whether pointer presses can land on this widget.</summary>
    public bool RaycastTarget = true;

    /// <summary>The widget's rectangle in canvas space, scale applied.</summary>
    public Bounds Rect
    {
        get
        {
            var o = SceneObject;
            var p = o.Position;
            var s = o.LossyScale;
            var size = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
            var min = new Vector2(p.X - size.X * Pivot.X, p.Y - size.Y * Pivot.Y);
            return Bounds.FromMinMax(min, min + size);
        }
    }

    /// <summary>The widget's rectangle where the screen shows it (canvas space): its canvas may be laid out in a content area.</summary>
    public Bounds ScreenRect
    {
        get
        {
            var ui = IsAttached ? World.Ui : World.Current?.Ui;
            return ui == null ? Rect : ui.ToScreen(Canvas, Rect);
        }
    }

    /// <summary>Opacity after every <see cref="CanvasGroup"/> above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Color.A;
            for (var o = SceneObject; o != null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g != null) a *= g.Alpha;
            }
            return a;
        }
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}

/// <summary>Fades and switches off input for everything below it.</summary>
public class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}

/// <summary>The root of a UI tree. Higher sort orders draw later and take pointer presses first.</summary>
public class Canvas : Component
{
    public int SortOrder;

    /// <summary>Drawn over the whole screen, reserved strips included (advertisements), rather than in the content area.</summary>
    public bool Overlay;

    internal override void AttachToWorld(World world) => world.Ui.AddCanvas(this);

    internal override void DetachFromWorld(World world) => world.Ui.RemoveCanvas(this);
}

/// <summary>Text on a canvas.</summary>
public class Label : Widget
{
    public string Text = "";
    public float FontSize = 28f;
    public TextAlign Align = TextAlign.Center;
    public bool Wrap;

    /// <summary>Draws a dark outline around the glyphs so text reads on any background.</summary>
    public bool Outline;

    public Label() => RaycastTarget = false;
}

/// <summary>A sprite (or a plain colour when it has none) stretched to its rectangle; 9-sliced when the sprite has borders.</summary>
public class Image : Widget
{
    public Sprite? Sprite;

    /// <summary>0..1 of the image shown from the left (bars); 1 shows all of it.</summary>
    public float FillAmount = 1f;

    public bool PreserveAspect;
}

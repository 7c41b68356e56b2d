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

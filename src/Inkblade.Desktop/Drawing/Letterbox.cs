using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>
/// Where the game's 16:9 picture sits in a window of any shape: as large as fits, centred, with black
/// bars on the sides that do not match. Every position is in whole window pixels so edges stay sharp.
/// </summary>
internal readonly record struct Letterbox(float Scale, int X, int Y, int Width, int Height)
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0f, 0, 0, 0, 0);
        float scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        int w = Math.Min(windowWidth, (int)MathF.Round(CanvasWidth * scale));
        int h = Math.Min(windowHeight, (int)MathF.Round(CanvasHeight * scale));
        return new Letterbox(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>The world's own resolution: whole-number scaling multiplies this.</summary>
    public const int WorldWidth = 640;
    public const int WorldHeight = 360;

    /// <summary>
    /// The largest whole multiple of the world's 640 x 360 that fits, centred, so every world pixel is
    /// the same number of window pixels; a window smaller than one multiple falls back to <see cref="Fit"/>.
    /// </summary>
    public static Letterbox Whole(int windowWidth, int windowHeight)
    {
        int k = Math.Min(windowWidth / WorldWidth, windowHeight / WorldHeight);
        if (k < 1) return Fit(windowWidth, windowHeight);
        int w = WorldWidth * k, h = WorldHeight * k;
        return new Letterbox(w / CanvasWidth, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    public static Letterbox For(WorldScaling scaling, int windowWidth, int windowHeight) =>
        scaling == WorldScaling.Integer ? Whole(windowWidth, windowHeight) : Fit(windowWidth, windowHeight);
    /// <summary>
    /// The part of this picture left when strips of canvas pixels are kept free at its top and bottom:
    /// the same 16:9 shape, scaled down to the height that is left and centred across.
    /// </summary>
    public Letterbox Inset(float top, float bottom)
    {
        if (top <= 0f && bottom <= 0f) return this;
        float k = Math.Max(0f, (CanvasHeight - top - bottom) / CanvasHeight);
        int w = (int)MathF.Round(Width * k), h = (int)MathF.Round(Height * k);
        int y = Y + (int)MathF.Round(top * Scale);
        return new Letterbox(Scale * k, X + (Width - w) / 2, y, w, h);
    }

    /// <summary>Canvas pixels of window above the picture (a letterbox bar).</summary>
    public float SpareTop => Scale <= 0f ? 0f : Y / Scale;

    /// <summary>Canvas pixels of window below the picture.</summary>
    public float SpareBottom(int windowHeight) => Scale <= 0f ? 0f : MathF.Max(0, windowHeight - Y - Height) / Scale;

    /// <summary>A window point in canvas pixels (1280 x 720, origin top left).</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        Scale <= 0f ? Vector2.Zero : new Vector2((window.X - X) / Scale, (window.Y - Y) / Scale);

    /// <summary>True when the window point lies on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}

using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;
using EColor = Inkblade.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Inkblade.Desktop;

/// <summary>
/// Draws world text over the scaled world picture, at the window's resolution: each text's world
/// position goes through the view the picture was drawn with (its snapped centre, so a sign's words
/// stay on the sign) and through the letterbox to window pixels, and its sizes scale with the
/// picture. Texts are drawn in sorting-layer, sorting-order, creation order, above all of the world
/// and below the canvases. Nothing here allocates per frame once the list has grown to the scene's size.
/// </summary>
internal sealed class WorldTextDrawer
{
    private readonly TextDrawer _text;
    private TextRenderer[] _items = new TextRenderer[16];
    private int _count;

    public WorldTextDrawer(TextDrawer text) => _text = text;

    /// <summary>Texts drawn in the last frame (after culling).</summary>
    public int DrawnCount { get; private set; }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<TextRenderer> Order = static (a, b) =>
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer < b.SortingLayer ? -1 : 1;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        return a.SceneObject.Id.CompareTo(b.SceneObject.Id);
    };

    public void Draw(World world, WorldDrawer view, Letterbox box)
    {
        DrawnCount = 0;
        if (!view.HasView || box.Width <= 0 || box.Height <= 0) return;
        Collect(world.Rendering.Renderers);
        if (_count == 0) return;
        _items.AsSpan(0, _count).Sort(Order);

        // Window pixels per picture pixel, across and down.
        float kx = box.Width / (float)WorldDrawer.VirtualWidth, ky = box.Height / (float)WorldDrawer.VirtualHeight;
        var ppu = view.PixelsPerUnit;
        var center = view.ViewCenter;
        float unitX = ppu.X * kx, unitY = ppu.Y * ky;

        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        for (int i = 0; i < _count; i++)
        {
            var r = _items[i];
            _items[i] = null!;
            var p = r.SceneObject.Position;
            float x = box.X + ((p.X - center.X) * ppu.X + WorldDrawer.VirtualWidth / 2f) * kx;
            float y = box.Y + (WorldDrawer.VirtualHeight / 2f - (p.Y - center.Y) * ppu.Y) * ky;
            // Far outside the window it cannot reach into it: skip the layout.
            if (x < box.X - box.Width || x > box.X + 2 * box.Width || y < box.Y - box.Height || y > box.Y + 2 * box.Height) continue;
            float maxWidth = r.MaxWidth > 0f ? r.MaxWidth * unitX : 0f;
            var padding = new Vector2(r.Padding.X * unitX, r.Padding.Y * unitY);
            _text.DrawLabel(r.Text, new Vector2(x, y), r.FontSize * unitY, r.Align, r.VerticalAlign, maxWidth, ToRaylib(r.Color),
                ToRaylib(r.Outline), ToRaylib(r.Background), padding);
            DrawnCount++;
        }
        Raylib.EndScissorMode();
    }

    private void Collect(IReadOnlyList<Renderer> renderers)
    {
        _count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not TextRenderer t || !t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || t.FontSize <= 0f) continue;
            if (t.Color.A <= 0f && t.Background.A <= 0f) continue;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = t;
        }
    }

    private static RColor ToRaylib(EColor c) => WorldDrawer.ToRaylib(c);
}

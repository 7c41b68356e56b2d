using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;
using EColor = Inkblade.Engine.Color;
using EImage = Inkblade.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Inkblade.Desktop;

/// <summary>
/// Draws every canvas, in sort order, straight into the window through the letterbox's scale, so
/// text stays sharp at any window size. Each canvas's tree is drawn in pre-order (later siblings on
/// top); canvas groups multiply their opacity into everything below them; a button's graphic takes
/// the tint and sprite of its state, and a button under the mouse looks focused.
/// </summary>
internal sealed class UiDrawer
{
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    /// <summary>
    /// Keyed by reference, so the match is on the very widget. Draw rebuilds it each frame, so a
    /// detached selectable or a replaced graphic leaves no old tint behind.
    /// </summary>
    private readonly Dictionary<Widget, Selectable> _graphicOwners = new(ReferenceEqualityComparer.Instance);
    private UiSystem? _ui;
    private float _pixelScale = 1f;

    public UiDrawer(TextureCache textures, TextDrawer text)
    {
        _textures = textures;
        _text = text;
    }

    /// <summary>Widgets drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <param name="box">The whole picture, where overlay canvases are drawn.</param>
    /// <param name="content">The part of it the game's own canvases are laid out in.</param>
    public void Draw(World world, Letterbox box, Letterbox content)
    {
        _ui = world.Ui;
        DrawnCount = 0;
        _graphicOwners.Clear();
        var selectables = world.Ui.Selectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.IsAttached) continue;
            var g = s.Graphic;
            if (g != null) _graphicOwners[g] = s;
        }

        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var b = c.Overlay ? box : content;
            _pixelScale = b.Scale;
            // Overlays may reach into the letterbox bars (a banner kept there); the game's canvases stay in their area.
            if (c.Overlay) Raylib.BeginScissorMode(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            else Raylib.BeginScissorMode(b.X, b.Y, b.Width, b.Height);
            Raylib.BeginMode2D(new Camera2D(new Vector2(b.X, b.Y), Vector2.Zero, 0f, b.Scale));
            Walk(c.SceneObject, 1f);
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }
    }

    private void Walk(SceneObject o, float groupAlpha)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        // Groups are multiplied in before any widget is drawn, so a group also fades widgets that
        // stand before it on the same object. The parameter is a copy, so siblings of this object
        // don't inherit the change.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) groupAlpha *= g.Alpha;
        // A fully faded group hides its whole subtree.
        if (groupAlpha <= 0.002f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w || !w.IsActiveAndEnabled) continue;
            if (w is EImage img) DrawImage(img, groupAlpha);
            else if (w is Label label) DrawLabel(label, groupAlpha);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], groupAlpha);
    }

    /// <summary>The widget's rectangle in canvas pixels, origin top left.</summary>
    private static Rectangle ScreenRect(Widget w)
    {
        var r = w.Rect;
        // Widget rectangles have their origin at the canvas centre with y up, while drawing starts
        // at the top left with y down. That makes MaxY the top edge: at half the reference height
        // it becomes 0.
        return new Rectangle(r.MinX + UiSystem.ReferenceWidth / 2f, UiSystem.ReferenceHeight / 2f - r.MaxY, r.Size.X, r.Size.Y);
    }

    private EColor Tint(Widget w, out Sprite? stateSprite)
    {
        stateSprite = null;
        var color = w.Color;
        if (!_graphicOwners.TryGetValue(w, out var s)) return color;
        var state = s.State;
        // Hovering replaces only the Normal look; a graphic in another state keeps that state's
        // sprite and colour.
        if (state == Selectable.VisualState.Normal && _ui != null && _ui.Hovered == s)
        {
            stateSprite = s.FocusedSprite ?? s.NormalSprite;
            return color * s.FocusedColor;
        }
        stateSprite = s.StateSprite;
        return color * s.StateColor;
    }

    private void DrawImage(EImage img, float groupAlpha)
    {
        var color = Tint(img, out var stateSprite);
        float alpha = color.A * groupAlpha;
        if (alpha <= 0.002f) return;
        var rect = ScreenRect(img);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var tint = ToRaylib(color, alpha);
        var sprite = stateSprite ?? img.Sprite;
        DrawnCount++;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(rect with { Width = rect.Width * fill }, tint);
            return;
        }
        var frame = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        bool found = _textures.TryGetRegion(sprite.Texture, frame, out var tex, out var region, out var blocks);
        if (!found)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), rect with { Width = rect.Width * fill }, Vector2.Zero, 0f, tint);
            return;
        }
        var b = sprite.Border; // left, bottom, right, top
        if (b != Vector4.Zero)
        {
            // Borders are measured from the frame's own edges: a frame that lost some of them is
            // stretched from the image as it was.
            if ((blocks != null || !region.Whole) && !_textures.TryGet(sprite.Texture, out tex)) return;
            var info = new NPatchInfo
            {
                Source = region.Whole ? region.Source : frame,
                Left = (int)b.X,
                Bottom = (int)b.Y,
                Right = (int)b.Z,
                Top = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            // A filled frame shrinks from the right but never below its two end caps.
            float w = MathF.Max(rect.Width * fill, MathF.Min(rect.Width, b.X + b.Z));
            Raylib.DrawTextureNPatch(tex, info, rect with { Width = w }, Vector2.Zero, 0f, tint);
            return;
        }
        if (img.PreserveAspect)
        {
            float k = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            float w = sprite.Width * k, h = sprite.Height * k;
            rect = new Rectangle(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
        }
        var shown = frame with { Width = sprite.Width * fill };
        if (fill < 1f && !_textures.TryGetRegion(sprite.Texture, shown, out tex, out region, out blocks)) return;
        PackedDraw.Draw(tex, blocks, region, shown, rect with { Width = rect.Width * fill }, Vector2.Zero, 0f, false, false, tint);
    }

    private void DrawLabel(Label label, float groupAlpha)
    {
        // A label takes only the colour of its owner's state; the state sprite is dropped.
        var color = Tint(label, out _);
        float alpha = color.A * groupAlpha;
        if (alpha <= 0.002f || string.IsNullOrEmpty(label.Text)) return;
        DrawnCount++;
        _text.DrawBlock(label.Text, ScreenRect(label), label.FontSize, label.Align, label.Wrap, label.Outline, ToRaylib(color, alpha), _pixelScale);
    }

    private static RColor ToRaylib(EColor c, float alpha) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(alpha));

    /// <summary>
    /// The clamp comes before the cast because a channel can exceed 1: 1.2 gives 306, which the
    /// cast alone would wrap to 50 instead of 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Inkblade.Desktop;

/// <summary>
/// Lays out and draws text glyph by glyph from the font atlas: alignment, wrapping, an optional
/// outline, and for labels placed on a point an optional panel behind them. A code point the font does
/// not cover is reported once, naming the font and the character.
/// </summary>
internal sealed class TextDrawer
{
    public const float LineGap = 0.25f;

    private static readonly Vector2[] OutlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly FontLibrary _fonts;
    private readonly List<TextLine> _lines = new();
    private readonly HashSet<long> _reported = new();

    public TextDrawer(FontLibrary fonts) => _fonts = fonts;

    public FontLibrary Fonts => _fonts;

    /// <summary>Code points drawn so far that the font lacked (each reported once).</summary>
    public int MissingGlyphs => _reported.Count;

    /// <summary>Text inside a rectangle (top-left origin), centred vertically, aligned horizontally.</summary>
    public void DrawBlock(string text, Rectangle rect, float size, TextAlign align, bool wrap, bool outline, RColor color,
        float pixelScale)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A == 0) return;
        var edge = outline ? DefaultEdge(color) : default;
        var face = _fonts.Pick(size * pixelScale);
        TextLayout.Lay(text, face, size, wrap ? rect.Width : 0f, _lines);
        float lineHeight = size * (1f + LineGap);
        float total = _lines.Count * lineHeight - size * LineGap;
        DrawLines(face, text, rect.X, rect.Width, rect.Y + (rect.Height - total) / 2f, size, align, color, edge, pixelScale);
    }

    /// <summary>
    /// A label placed on a point, in window pixels: its block of lines (wrapped at <paramref name="maxWidth"/>
    /// when that is above 0) starts, is centred or ends at the point across, and has its top, middle or
    /// bottom there; a panel, when its colour is not clear, lies behind it with <paramref name="padding"/>
    /// of room, and its edges are the block's edges for the vertical placement.
    /// </summary>
    public void DrawLabel(string text, Vector2 at, float size, TextAlign align, TextVerticalAlign vertical, float maxWidth,
        RColor color, RColor edge, RColor panel, Vector2 padding)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var face = _fonts.Pick(size);
        TextLayout.Lay(text, face, size, maxWidth, _lines);
        float width = 0f;
        for (int i = 0; i < _lines.Count; i++) width = MathF.Max(width, _lines[i].Width);
        float height = _lines.Count * size * (1f + LineGap) - size * LineGap;
        if (panel.A == 0) padding = Vector2.Zero;
        float boxW = width + 2f * padding.X, boxH = height + 2f * padding.Y;
        float left = align switch
        {
            TextAlign.Left => at.X,
            TextAlign.Right => at.X - boxW,
            _ => at.X - boxW / 2f,
        };
        float top = vertical switch
        {
            TextVerticalAlign.Top => at.Y,
            TextVerticalAlign.Bottom => at.Y - boxH,
            _ => at.Y - boxH / 2f,
        };
        // Whole pixels keep the glyphs as crisp as the font atlas made them.
        var box = new Rectangle(MathF.Round(left), MathF.Round(top), MathF.Round(boxW), MathF.Round(boxH));
        if (panel.A != 0) DrawPanel(box, panel, size);
        if (color.A != 0)
            DrawLines(face, text, box.X + padding.X, width, box.Y + padding.Y, size, align, color, edge, pixelScale: 1f);
    }

    /// <summary>A paper-like card: rounded, with a rim a shade darker than its face so it parts from light scenery.</summary>
    private static void DrawPanel(Rectangle box, RColor face, float size)
    {
        float radius = MathF.Min(size * 0.3f, MathF.Min(box.Width, box.Height) / 2f);
        float roundness = radius * 2f / MathF.Max(1f, MathF.Min(box.Width, box.Height));
        const int segments = 6;
        var rim = new RColor((byte)(face.R * 0.55f), (byte)(face.G * 0.5f), (byte)(face.B * 0.45f), face.A);
        float t = MathF.Max(1f, MathF.Round(size / 14f));
        Raylib.DrawRectangleRounded(box, roundness, segments, rim);
        var inner = new Rectangle(box.X + t, box.Y + t, box.Width - 2f * t, box.Height - 2f * t);
        float innerRoundness = MathF.Max(0f, radius - t) * 2f / MathF.Max(1f, MathF.Min(inner.Width, inner.Height));
        Raylib.DrawRectangleRounded(inner, innerRoundness, segments, face);
    }

    private void DrawLines(FontFace face, string text, float left, float width, float top, float size, TextAlign align, RColor color,
        RColor edge, float pixelScale)
    {
        float lineHeight = size * (1f + LineGap);
        float y = top;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + width - line.Width,
                _ => left + (width - line.Width) / 2f,
            };
            DrawLine(face, text, line, x, y, size, color, edge, pixelScale);
            y += lineHeight;
        }
    }

    /// <summary>The dark edge labels use for an outline: almost black, a little lighter than the text's alpha.</summary>
    private static RColor DefaultEdge(RColor color) => new((byte)6, (byte)5, (byte)10, (byte)(color.A * 0.9f));

    private void DrawLine(FontFace face, string text, TextLine line, float x, float y, float size, RColor color, RColor edge,
        float pixelScale)
    {
        if (edge.A != 0)
        {
            // About one screen pixel of edge for small text, a little more for large.
            float t = MathF.Max(1f / MathF.Max(pixelScale, 0.01f), size / 32f);
            for (int k = 0; k < OutlineOffsets.Length; k++)
                DrawRun(face, text, line, x + OutlineOffsets[k].X * t, y + OutlineOffsets[k].Y * t, size, edge, report: false);
        }
        DrawRun(face, text, line, x, y, size, color, report: true);
    }

    private void DrawRun(FontFace face, string text, TextLine line, float x, float y, float size, RColor color, bool report)
    {
        float scale = TextLayout.Scale(face, size);
        float spacing = TextLayout.Spacing(size);
        float pad = face.Font.GlyphPadding;
        var texture = face.Font.Texture;
        int i = line.Start;
        while (i < line.End)
        {
            int cp = TextLayout.Next(text, i, out int len);
            i += len;
            int index = face.GlyphIndex(cp);
            if (!face.Holds(cp))
            {
                if (!_fonts.Want(cp) && report && cp > ' ') Report(face, cp);
            }
            else if (report && cp > ' ' && !face.Covers(cp)) Report(face, cp);
            if (cp != ' ' && cp != '\t' && cp != '\u3000')
            {
                var g = face.Glyph(index);
                var r = face.Rect(index);
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dst = new Rectangle(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale,
                    (r.Width + 2 * pad) * scale, (r.Height + 2 * pad) * scale);
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
            }
            x += face.Advance(cp) * scale + spacing;
        }
    }

    private void Report(FontFace face, int cp)
    {
        long key = ((long)face.GetHashCode() << 32) | (uint)cp;
        if (!_reported.Add(key)) return;
        string ch = cp <= 0xFFFF ? ((char)cp).ToString() : char.ConvertFromUtf32(cp);
        Log.Warning($"Text: {face.Name} has no glyph for U+{cp:X4} \"{ch}\"; it draws as a box.");
    }
}

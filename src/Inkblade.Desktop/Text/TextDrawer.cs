using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Inkblade.Desktop;

/// <summary>
/// Lays out and draws text glyph by glyph from the font atlas: alignment, wrapping, an optional dark
/// outline. A code point the font does not cover is reported once, naming the font and the character.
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
        var face = _fonts.Pick(size * pixelScale);
        TextLayout.Lay(text, face, size, wrap ? rect.Width : 0f, _lines);
        float lineHeight = size * (1f + LineGap);
        float total = _lines.Count * lineHeight - size * LineGap;
        float y = rect.Y + (rect.Height - total) / 2f;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + (rect.Width - line.Width) / 2f,
            };
            DrawLine(face, text, line, x, y, size, color, outline, pixelScale);
            y += lineHeight;
        }
    }

    /// <summary>Text around a point: centred on it vertically; centred, starting or ending there horizontally.</summary>
    public void DrawAnchored(string text, Vector2 at, float size, TextAlign align, float maxWidth, RColor color, bool outline,
        float pixelScale)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        float width = maxWidth;
        if (width <= 0f)
        {
            var face = _fonts.Pick(size * pixelScale);
            TextLayout.Lay(text, face, size, 0f, _lines);
            for (int i = 0; i < _lines.Count; i++) width = MathF.Max(width, _lines[i].Width);
        }
        float left = align switch
        {
            TextAlign.Left => maxWidth > 0f ? at.X - width / 2f : at.X,
            TextAlign.Right => maxWidth > 0f ? at.X - width / 2f : at.X - width,
            _ => at.X - width / 2f,
        };
        DrawBlock(text, new Rectangle(left, at.Y - size, width, size * 2f), size, align, maxWidth > 0f, outline, color, pixelScale);
    }

    private void DrawLine(FontFace face, string text, TextLine line, float x, float y, float size, RColor color, bool outline,
        float pixelScale)
    {
        if (outline)
        {
            // About one screen pixel of edge for small text, a little more for large.
            float t = MathF.Max(1f / MathF.Max(pixelScale, 0.01f), size / 32f);
            var edge = new RColor((byte)6, (byte)5, (byte)10, (byte)(color.A * 0.9f));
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
            if (report && cp > ' ' && !face.Covers(cp)) Report(face, cp);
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

namespace Inkblade.Game.Tests;

/// <summary>
/// Lays text out the way the desktop draws it: advances from the font plus a spacing of 2% of the size
/// between glyphs; lines broken at line feeds and, when wrapping, before the word that would run past
/// the width (Chinese and Japanese between any two characters, closing punctuation kept with the one
/// before it); a word wider than the line broken where it must. Lines are 1.25 sizes apart.
/// </summary>
internal static class TextMeasure
{
    public const float SpacingPerPixel = 0.02f;
    public const float LineGap = 0.25f;

    /// <summary>The widths of the lines the text takes at a size (no wrapping when <paramref name="maxWidth"/> is 0).</summary>
    public static List<float> Lines(string text, FontMetrics font, float size, float maxWidth)
    {
        var lines = new List<float>();
        int lineStart = 0, breakAt = -1;
        float width = 0f, widthAtBreak = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int cp = Next(text, i, out int len);
            if (cp == '\n')
            {
                lines.Add(Trimmed(text, lineStart, i, width, font, size));
                i += len;
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            if (cp == '\r') { i += len; continue; }
            float adv = Advance(font, cp, size);
            bool space = cp == ' ' || cp == '\u3000';
            if (maxWidth > 0f && !space && width + adv > maxWidth && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    lines.Add(Trimmed(text, lineStart, breakAt, widthAtBreak, font, size));
                    i = breakAt;
                    while (i < text.Length && (text[i] == ' ' || text[i] == '\u3000')) i++;
                }
                else lines.Add(width);
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            if (space || (Breakable(cp) && i > lineStart && !Closing(text, i)))
            {
                breakAt = i;
                widthAtBreak = width;
            }
            width += adv;
            i += len;
            if (Breakable(cp) && !Closing(text, i))
            {
                breakAt = i;
                widthAtBreak = width;
            }
        }
        lines.Add(Trimmed(text, lineStart, text.Length, width, font, size));
        return lines;
    }

    /// <summary>Height of a block of lines at a size.</summary>
    public static float Height(int lines, float size) => lines * size * (1f + LineGap) - size * LineGap;

    public static float Advance(FontMetrics font, int cp, float size) => font.AdvanceEm(cp) * size + size * SpacingPerPixel;

    private static int Next(string text, int i, out int length)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        length = 1;
        return c;
    }

    private static bool Breakable(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF) ||
        (cp >= 0x20000 && cp <= 0x3FFFF);

    private static bool Closing(string text, int i) =>
        i < text.Length && text[i] is '。' or '、' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or '：' or '；' or '.' or ',' or '!' or '?';

    private static float Trimmed(string text, int start, int end, float width, FontMetrics font, float size)
    {
        for (int j = end - 1; j >= start && (text[j] == ' ' || text[j] == '\r' || text[j] == '\u3000'); j--)
            if (text[j] != '\r') width -= Advance(font, text[j], size);
        return MathF.Max(0f, width);
    }
}

namespace Inkblade.Desktop;

/// <summary>
/// Breaks text into lines: at line feeds, and, when a width is given, before the word that would run
/// past it. Words are runs between spaces; Chinese and Japanese break between any two characters, as
/// they are written without spaces. A word wider than the line is broken where it must.
/// </summary>
internal static class TextLayout
{
    /// <summary>Extra pixels between glyphs at size 1 (scaled with the size).</summary>
    public const float SpacingPerPixel = 0.02f;

    public static float Scale(IGlyphAdvances font, float size) => size / MathF.Max(1f, font.BaseSize);

    public static float Spacing(float size) => size * SpacingPerPixel;

    /// <summary>Width of one code point at a size, spacing included.</summary>
    public static float Advance(IGlyphAdvances font, int codepoint, float size) =>
        font.Advance(codepoint) * Scale(font, size) + Spacing(size);

    /// <summary>Fills <paramref name="lines"/> (cleared first); <paramref name="maxWidth"/> 0 means no wrapping.</summary>
    public static void Lay(string text, IGlyphAdvances font, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1;          // index where a break may go (the line ends before it)
        float widthAtBreak = 0f;   // width of the line up to that break
        int i = 0;
        while (i < text.Length)
        {
            int cp = Next(text, i, out int len);
            if (cp == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), WidthTrimmed(text, lineStart, i, width, font, size)));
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
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, breakAt), WidthTrimmed(text, lineStart, breakAt, widthAtBreak, font, size)));
                    i = SkipSpaces(text, breakAt);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i, width));
                }
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            if (space)
            {
                breakAt = i;
                widthAtBreak = width;
            }
            else if (IsBreakableBetween(cp) && i > lineStart && !IsClosingPunctuation(text, i))
            {
                breakAt = i;
                widthAtBreak = width;
            }
            width += adv;
            i += len;
            if (IsBreakableBetween(cp) && !IsClosingPunctuation(text, i))
            {
                breakAt = i;
                widthAtBreak = width;
            }
        }
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length), WidthTrimmed(text, lineStart, text.Length, width, font, size)));
    }

    /// <summary>The code point at an index, reading a surrogate pair as one.</summary>
    public static int Next(string text, int i, out int length)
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

    /// <summary>Ideographs, kana and full-width forms: a line may break on either side of them.</summary>
    public static bool IsBreakableBetween(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF) ||
        (cp >= 0x20000 && cp <= 0x3FFFF);

    // Full stops and commas stay with the character before them.
    private static bool IsClosingPunctuation(string text, int i) =>
        i < text.Length && text[i] is '。' or '、' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or '：' or '；' or '.' or ',' or '!' or '?';

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r' || text[end - 1] == '\u3000')) end--;
        return end;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && (text[i] == ' ' || text[i] == '\u3000')) i++;
        return i;
    }

    private static float WidthTrimmed(string text, int start, int end, float width, IGlyphAdvances font, float size)
    {
        for (int j = end - 1; j >= start && (text[j] == ' ' || text[j] == '\r' || text[j] == '\u3000'); j--)
            if (text[j] != '\r') width -= Advance(font, text[j], size);
        return MathF.Max(0f, width);
    }
}

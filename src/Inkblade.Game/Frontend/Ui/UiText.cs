namespace Inkblade.Game;

/// <summary>
/// Estimates how wide text is drawn, in units of the font size, so labels can be given a size at which
/// the longest of the nine languages still fits its frame. The estimate errs wide: a label a little
/// smaller than it could be is fine, text running out of its frame is not.
/// </summary>
public static class UiText
{
    public const float LineHeight = 1.25f;

    public static float CharWidth(char c)
    {
        if (c == ' ') return 0.32f;
        if (IsWide(c)) return 1.0f;
        if (char.IsUpper(c) || char.IsDigit(c)) return 0.64f;
        if (c is 'i' or 'l' or 'j' or 't' or 'f' or 'r' or '.' or ',' or ':' or '!' or '\'') return 0.36f;
        if (c is 'm' or 'w' or 'M' or 'W') return 0.86f;
        return 0.56f;
    }

    /// <summary>Han, kana, hangul and full-width forms: a whole em each, and a line may break between any two.</summary>
    public static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uFF00' && c <= '\uFFEF') ||
        (c >= '\u3000' && c <= '\u303F');

    public static float WidthEm(string text)
    {
        float w = 0f;
        foreach (var c in text) w += CharWidth(c);
        return w;
    }

    /// <summary>Lines the text takes at a size when wrapped at a width (greedy, by words; wide characters break anywhere).</summary>
    public static int Lines(string text, float size, float width)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        float limit = width / size;
        int lines = 1;
        float line = 0f, word = 0f;
        void Place(float w)
        {
            if (line > 0f && line + w > limit) { lines++; line = w; }
            else line += w;
        }
        foreach (var c in text)
        {
            if (c == '\n')
            {
                Place(word);
                word = 0f;
                lines++;
                line = 0f;
            }
            else if (c == ' ')
            {
                Place(word);
                word = 0f;
                if (line > 0f) line += CharWidth(c);
            }
            else if (IsWide(c))
            {
                Place(word);
                word = 0f;
                Place(CharWidth(c));
            }
            else word += CharWidth(c);
        }
        Place(word);
        return lines;
    }

    /// <summary>The widest run a line cannot be broken inside, in ems.</summary>
    public static float LongestWordEm(string text)
    {
        float best = 0f, word = 0f;
        foreach (var c in text)
        {
            if (c == ' ' || c == '\n' || IsWide(c))
            {
                best = MathF.Max(best, MathF.Max(word, IsWide(c) ? 1f : 0f));
                word = 0f;
            }
            else word += CharWidth(c);
        }
        return MathF.Max(best, word);
    }

    /// <summary>The largest size up to <paramref name="maxSize"/> at which the text fits the box.</summary>
    public static float FitSize(string text, float width, float height, float maxSize, bool wrap, float minSize = 10f)
    {
        if (string.IsNullOrEmpty(text) || width <= 0f || height <= 0f) return maxSize;
        if (!wrap)
        {
            float em = WidthEm(text);
            float byWidth = em > 0f ? width / em : maxSize;
            return Math.Clamp(MathF.Min(MathF.Min(maxSize, byWidth), height / 1.1f), minSize, maxSize);
        }
        float longest = LongestWordEm(text);
        if (longest > 0f) maxSize = MathF.Max(minSize, MathF.Min(maxSize, width / longest));
        for (float s = maxSize; s > minSize; s -= 1f)
        {
            int lines = Lines(text, s, width);
            if (lines * s * LineHeight - s * (LineHeight - 1f) <= height) return s;
        }
        return minSize;
    }
}

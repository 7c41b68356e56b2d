namespace Inkblade.Game;

/// <summary>
/// Estimates how wide text is drawn, in units of the font size, so labels can be given a size at which
/// the longest of the nine languages still fits its frame. The estimate errs wide: a label a little
/// smaller than it could be is fine, text running out of its frame is not. Each class of characters
/// counts as its widest member in the game's faces (whose Latin and Cyrillic are broad), with the
/// spacing the desktop puts between glyphs included.
/// </summary>
public static class UiText
{
    public const float LineHeight = 1.25f;

    private const string Narrow = "iljI.,:;!'|";
    private const string Slim = "frt()[]{}/-";
    // Letters and signs a whole em wide or nearly: the classes below would undercount them.
    private const string Broad = "mwMWЖжШшЩщЮюФфЫыМм@%&×·";

    public static float CharWidth(char c)
    {
        if (c == ' ') return 0.25f;
        // Han, kana, full-width forms, and the arrows, stars, ellipsis and other signs past U+2000,
        // which the faces draw a full em wide.
        if (IsWide(c) || c >= '\u2000') return 1.03f;
        if (Narrow.Contains(c)) return 0.40f;
        if (Slim.Contains(c)) return 0.46f;
        if (Broad.Contains(c)) return 1.03f;
        if (char.IsUpper(c) || char.IsDigit(c)) return 0.80f;
        return 0.69f;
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
                best = MathF.Max(best, MathF.Max(word, IsWide(c) ? CharWidth(c) : 0f));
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

using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// One loaded font at one pixel size: its atlas, a code point to glyph table, and which code points
/// the font file really covers (so text that would draw missing-glyph boxes is reported).
/// </summary>
internal sealed unsafe class FontFace : IGlyphAdvances, IDisposable
{
    private readonly Dictionary<int, int> _index;
    private readonly float[] _advances;
    private readonly FontCoverage? _coverage;
    private readonly bool _owned;
    private readonly int _fallback;

    public FontFace(Font font, string name, FontCoverage? coverage, bool owned)
    {
        Font = font;
        Name = name;
        _coverage = coverage;
        _owned = owned;
        _index = new Dictionary<int, int>(font.GlyphCount);
        _advances = new float[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _index.TryAdd(g.Value, i);
            _advances[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        _fallback = _index.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; private set; }

    /// <summary>The font file (or "built-in") for messages.</summary>
    public string Name { get; }

    public float BaseSize => Font.BaseSize;

    public int GlyphCount => Font.GlyphCount;

    /// <summary>The glyph drawn for a code point: its own, or the fallback when the atlas lacks it.</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallback;

    /// <summary>Whether the atlas holds a glyph of the code point's own (one the file may still lack: see <see cref="Covers"/>).</summary>
    public bool Holds(int codepoint) => _index.ContainsKey(codepoint);

    public float Advance(int codepoint) => _advances.Length == 0 ? BaseSize / 2f : _advances[GlyphIndex(codepoint)];

    /// <summary>True when the glyph drawn for the code point is the font's own, not a box or a stand-in.</summary>
    public bool Covers(int codepoint) =>
        _index.ContainsKey(codepoint) && (_coverage == null || _coverage.Contains(codepoint));

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public Rectangle Rect(int index) => Font.Recs[index];

    public void Dispose()
    {
        if (_owned && Font.Texture.Id != 0) Raylib.UnloadFont(Font);
        Font = default;
    }

    public override string ToString() => $"{Name} at {BaseSize} px";

    /// <summary>Raylib's own small font, for when the game's font files are absent.</summary>
    public static FontFace BuiltIn()
    {
        var f = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Point);
        return new FontFace(f, "the built-in font", null, owned: false);
    }

    /// <summary>Loads exactly the given code points at a size; null (logged) when raylib cannot read the file.</summary>
    public static FontFace? Load(string file, int size, int[] codepoints, FontCoverage? coverage)
    {
        var f = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0 || f.Glyphs == null)
        {
            Log.Warning($"Font {file} could not be loaded at {size} px.");
            return null;
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        // Raylib keeps every glyph's own bitmap beside the atlas; text is drawn from the atlas alone,
        // and at the large size the bitmaps of nine languages' glyphs are some 15 MB.
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
        return new FontFace(f, Path.GetFileName(file), coverage, owned: true);
    }
}

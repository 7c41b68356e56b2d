using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>
/// The game's typeface for the player's language, loaded at two sizes so that both small captions and
/// big titles are drawn from glyphs near their own size. Without the font files it falls back to the
/// built-in font and says so once.
/// </summary>
/// <remarks>
/// The font files hold every language's characters, but the atlases start with only what the
/// player's language needs: the other languages' Han characters alone made the large atlas four times
/// the size (some 15 MB of the window's memory). A listed character that is drawn all the same (a sign
/// in a map of one's own, written in another script) is added on the next frame, both atlases made
/// again with it, so nothing the font files can draw ever stays a box.
/// </remarks>
internal sealed class FontLibrary : IDisposable
{
    public const int SmallSize = 40;
    // Big enough for a title on a full-HD screen; at 128 px the atlas of every language's glyphs was
    // 4096 x 4096 (32 MiB of the window's memory), at 96 it is half that.
    public const int LargeSize = 96;
    public const string CodepointsFile = "fonts/codepoints.txt";

    private readonly string? _file;
    private readonly FontCoverage? _coverage;
    private readonly HashSet<int> _listed;
    private readonly SortedSet<int> _loaded;
    private readonly HashSet<int> _wanted = new();

    private FontLibrary(FontFace small, FontFace large, string? file, FontCoverage? coverage, IEnumerable<int> listed, IEnumerable<int> loaded)
    {
        Small = small;
        Large = large;
        _file = file;
        _coverage = coverage;
        _listed = new HashSet<int>(listed);
        _loaded = new SortedSet<int>(loaded);
    }

    public FontFace Small { get; private set; }
    public FontFace Large { get; private set; }

    /// <summary>Code points in the atlases now.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>Bytes of graphics memory the two atlases take (two a pixel: grey and alpha).</summary>
    public long HeldBytes => Bytes(Small) + (ReferenceEquals(Large, Small) ? 0 : Bytes(Large));

    private static long Bytes(FontFace face) => (long)face.Font.Texture.Width * face.Font.Texture.Height * 2;

    /// <summary>The font resource for a culture: traditional or simplified Chinese faces, the Japanese face for the rest.</summary>
    /// The language is the one the texts are chosen by, so the face always matches the text shown.
    public static string FaceFor(string culture) => Inkblade.Game.LocalizationManager.ResourcePathFor(culture) switch
    {
        "text/chinesetraditional" => "fonts/inkblade-tc.otf",
        "text/chinese" => "fonts/inkblade-sc.otf",
        _ => "fonts/inkblade-jp.otf",
    };

    /// <summary>The face whose glyphs are nearest the size the text will have on screen.</summary>
    public FontFace Pick(float screenPixels) => screenPixels <= Small.BaseSize * 1.1f ? Small : Large;

    public static FontLibrary Load(ResourceLocator resources, string culture)
    {
        var resource = FaceFor(culture);
        var file = resources.FindFile(resource);
        if (file == null)
        {
            Log.Warning($"Font \"{resource}\" not found under {resources.Root}; drawing text with the built-in font.");
            return BuiltIn();
        }
        var listed = ReadCodepoints(resources);
        FontCoverage? coverage = null;
        try { coverage = FontCoverage.FromFile(file); }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Warning($"Font {file}: its character map cannot be read ({e.Message}); missing glyphs will not be reported.");
        }
        var language = Inkblade.Game.LocalizationManager.ResourcePathFor(culture);
        var others = new List<string>();
        foreach (var other in Inkblade.Game.LocalizationManager.Languages)
        {
            if (other == language) continue;
            var text = resources.LoadText(other);
            if (text != null) others.Add(text);
        }
        var first = FirstGlyphs(listed, resources.LoadText(language) ?? "", others);
        var small = FontFace.Load(file, SmallSize, first, coverage);
        var large = FontFace.Load(file, LargeSize, first, coverage);
        if (small == null || large == null)
        {
            small?.Dispose();
            large?.Dispose();
            return BuiltIn();
        }
        return new FontLibrary(small, large, file, coverage, listed, first);
    }

    private static FontLibrary BuiltIn()
    {
        var builtIn = FontFace.BuiltIn();
        return new FontLibrary(builtIn, builtIn, null, null, Array.Empty<int>(), Array.Empty<int>());
    }

    /// <summary>
    /// The listed code points a language's texts can need: all of them but the characters that only
    /// other languages' texts use. Printable ASCII and what no text holds (the symbols code draws:
    /// arrows, stars, digits) always stay.
    /// </summary>
    internal static int[] FirstGlyphs(int[] listed, string languageText, IEnumerable<string> otherTexts)
    {
        var own = CodepointsOf(languageText);
        var foreign = new HashSet<int>();
        foreach (var text in otherTexts)
            foreach (int cp in CodepointsOf(text))
                if (cp > '~' && !own.Contains(cp)) foreign.Add(cp);
        var result = new List<int>(listed.Length);
        foreach (int cp in listed)
            if (!foreign.Contains(cp)) result.Add(cp);
        return result.ToArray();
    }

    private static HashSet<int> CodepointsOf(string text)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                set.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else set.Add(text[i]);
        }
        return set;
    }

    /// <summary>
    /// Asks for a code point the atlases lack; true when the font files have it, so it will be drawn
    /// from the next frame on (false: it stays a box, and deserves the report).
    /// </summary>
    public bool Want(int codepoint)
    {
        if (!_listed.Contains(codepoint) || _loaded.Contains(codepoint)) return false;
        _wanted.Add(codepoint);
        return true;
    }

    /// <summary>Makes the atlases again with the code points asked for since the last frame; call between frames.</summary>
    public void AddWanted()
    {
        if (_wanted.Count == 0 || _file == null) return;
        var next = new SortedSet<int>(_loaded);
        next.UnionWith(_wanted);
        _wanted.Clear();
        var codepoints = new int[next.Count];
        next.CopyTo(codepoints);
        var small = FontFace.Load(_file, SmallSize, codepoints, _coverage);
        var large = FontFace.Load(_file, LargeSize, codepoints, _coverage);
        if (small == null || large == null)
        {
            // The faces in use stay; the characters asked for are not asked for again.
            small?.Dispose();
            large?.Dispose();
            _listed.ExceptWith(next);
            _listed.UnionWith(_loaded);
            return;
        }
        Small.Dispose();
        Large.Dispose();
        Small = small;
        Large = large;
        _loaded.UnionWith(next);
    }

    /// <summary>One decimal code point a line; without the list, printable ASCII.</summary>
    public static int[] ReadCodepoints(ResourceLocator resources)
    {
        var file = resources.FindFile(CodepointsFile);
        if (file == null)
        {
            Log.Warning($"\"{CodepointsFile}\" not found; loading printable ASCII only.");
            return Ascii();
        }
        return ParseCodepoints(File.ReadAllLines(file), file);
    }

    internal static int[] ParseCodepoints(IEnumerable<string> lines, string source)
    {
        var set = new SortedSet<int>();
        int lineNo = 0;
        foreach (var raw in lines)
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int cp) && cp > 0 && cp <= 0x10FFFF)
                set.Add(cp);
            else Log.Warning($"{source}:{lineNo}: \"{line}\" is not a code point; skipped.");
        }
        // A space is needed for layout even if the list forgot it.
        set.Add(' ');
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    private static int[] Ascii()
    {
        var a = new int[95];
        for (int i = 0; i < a.Length; i++) a[i] = 32 + i;
        return a;
    }

    public void Dispose()
    {
        Small.Dispose();
        if (!ReferenceEquals(Large, Small)) Large.Dispose();
    }
}

using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>
/// The game's typeface for the player's language, loaded at two sizes so that both small captions and
/// big titles are drawn from glyphs near their own size. Without the font files it falls back to the
/// built-in font and says so once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int SmallSize = 40;
    // Big enough for a title on a full-HD screen; at 128 px the atlas of every language's glyphs was
    // 4096 x 4096 (32 MiB of the window's memory), at 96 it is half that.
    public const int LargeSize = 96;
    public const string CodepointsFile = "fonts/codepoints.txt";

    private FontLibrary(FontFace small, FontFace large)
    {
        Small = small;
        Large = large;
    }

    public FontFace Small { get; }
    public FontFace Large { get; }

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
            var builtIn = FontFace.BuiltIn();
            return new FontLibrary(builtIn, builtIn);
        }
        var codepoints = ReadCodepoints(resources);
        FontCoverage? coverage = null;
        try { coverage = FontCoverage.FromFile(file); }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Warning($"Font {file}: its character map cannot be read ({e.Message}); missing glyphs will not be reported.");
        }
        var small = FontFace.Load(file, SmallSize, codepoints, coverage);
        var large = FontFace.Load(file, LargeSize, codepoints, coverage);
        if (small == null || large == null)
        {
            small?.Dispose();
            large?.Dispose();
            var builtIn = FontFace.BuiltIn();
            return new FontLibrary(builtIn, builtIn);
        }
        return new FontLibrary(small, large);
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

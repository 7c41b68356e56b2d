using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The interface texts of the device's language. The language is picked once, on first use, and kept
/// for the run; a text resource is lines of key "=" text.
/// </summary>
/// <remarks>
/// Resources written by hand go wrong in a few ways, and none of them may stop the game: a line without
/// "=" (a blank line, a text wrapped onto a second line) is skipped; a key defined twice keeps its first
/// text, so a line pasted further down cannot silently replace a checked translation; a carriage return
/// that an editor left before the line feed is dropped, since it would show as a box; a missing language
/// falls back to English, and a missing English to no texts at all. Broken lines and repeated keys are
/// reported in the log, once each, with their line number.
/// </remarks>
public sealed class LocalizationManager
{
    public const string chinese = "text/chinese";
    public const string chinesetraditional = "text/chinesetraditional";
    public const string english = "text/english";
    public const string indonesian = "text/indonesian";
    public const string portuguese = "text/portuguese";
    public const string russian = "text/russian";
    public const string spanish = "text/spanish";
    public const string vietnamese = "text/vietnamese";
    public const string japanese = "text/japanese";

    /// <summary>Every language's text resource.</summary>
    public static readonly IReadOnlyList<string> Languages =
        new[] { english, chinese, chinesetraditional, indonesian, portuguese, russian, spanish, vietnamese, japanese };

    /// <summary>The manager of this run, created (and its language loaded) on first use.</summary>
    public static LocalizationManager GetInstance => RunState<Holder>.Current.Manager ??= Create();

    /// <summary>Each world picks its language and loads its texts for itself.</summary>
    private sealed class Holder
    {
        public LocalizationManager? Manager;
    }

    private LocalizationManager()
    {
    }

    /// <summary>The resource path whose texts are in use.</summary>
    public string language { get; private set; } = english;

    /// <summary>Key to localized text.</summary>
    public Dictionary<string, string> dic { get; } = new(StringComparer.Ordinal);

    /// <summary>The text of a key, or null when no line defines it.</summary>
    public string? GetValue(string key) =>
        key != null && dic.TryGetValue(key, out var text) ? text : null;

    private static LocalizationManager Create()
    {
        var manager = new LocalizationManager();
        var world = World.Current;
        var resources = world?.Resources ?? ResourceLocator.Default;
        var wanted = ResourcePathFor(world?.DeviceLanguage ?? CultureInfo.CurrentUICulture.Name);
        var content = resources.LoadText(wanted);
        if (content == null && wanted != english)
        {
            Log.Warning($"Text resource \"{wanted}\" not found; showing English texts.");
            wanted = english;
            content = resources.LoadText(english);
        }
        if (content == null)
        {
            Log.Warning($"Text resource \"{english}\" not found; texts will be empty.");
            return manager;
        }
        manager.language = wanted;
        Parse(content, wanted, manager.dic);
        return manager;
    }

    /// <summary>
    /// The text resource for a culture name as the system or --lang gives it ("pt-BR", "zh-Hant-TW",
    /// "zh_TW.UTF-8"). Chinese is traditional when its script says so, or, without a script, for Taiwan,
    /// Hong Kong and Macau; every other Chinese is simplified. Unknown languages get English.
    /// </summary>
    public static string ResourcePathFor(string? cultureName)
    {
        var subtags = Subtags(cultureName);
        if (subtags.Length == 0) return english;
        switch (subtags[0])
        {
            case "zh":
            case "zho":
            case "chi":
                return IsTraditionalChinese(subtags) ? chinesetraditional : chinese;
            case "pt":
            case "por":
                return portuguese;
            case "es":
            case "spa":
                return spanish;
            case "ru":
            case "rus":
                return russian;
            case "id":
            case "in": // the old code for Indonesian, still reported by some systems
            case "ind":
                return indonesian;
            case "vi":
            case "vie":
                return vietnamese;
            case "ja":
            case "jpn":
                return japanese;
            default:
                return english;
        }
    }

    /// <summary>Whether the game has texts of its own for a culture name, English included.</summary>
    public static bool HasLanguage(string? cultureName)
    {
        var subtags = Subtags(cultureName);
        return subtags.Length > 0 && (subtags[0] is "en" or "eng" || ResourcePathFor(cultureName) != english);
    }

    private static bool IsTraditionalChinese(string[] subtags)
    {
        // A script subtag decides; only without one does the region.
        for (int i = 1; i < subtags.Length; i++)
        {
            switch (subtags[i])
            {
                case "hant":
                case "cht":
                    return true;
                case "hans":
                case "chs":
                    return false;
            }
        }
        for (int i = 1; i < subtags.Length; i++)
        {
            if (subtags[i] is "tw" or "hk" or "mo") return true;
        }
        return false;
    }

    private static string[] Subtags(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return Array.Empty<string>();
        var name = cultureName.Trim();
        // POSIX locale names carry an encoding and a modifier: "zh_TW.UTF-8@stroke".
        int cut = name.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) name = name[..cut];
        return name.Replace('_', '-').ToLowerInvariant()
            .Split('-', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Reads "key=text" lines into the table; see the class remarks for lines that break the format.</summary>
    internal static void Parse(string content, string resourceName, Dictionary<string, string> into)
    {
        int lineNumber = 0;
        int start = 0;
        while (start <= content.Length)
        {
            int end = content.IndexOf('\n', start);
            if (end < 0) end = content.Length;
            lineNumber++;
            int length = end - start;
            if (length > 0 && content[end - 1] == '\r') length--;
            var line = content.Substring(start, length);
            start = end + 1;

            int firstEquals = line.IndexOf('=');
            if (firstEquals < 0)
            {
                if (!string.IsNullOrWhiteSpace(line))
                    Log.Warning($"Text resource \"{resourceName}\" line {lineNumber.ToString(CultureInfo.InvariantCulture)} has no \"=\"; skipped.");
                continue;
            }
            var key = line[..firstEquals];
            int secondEquals = line.IndexOf('=', firstEquals + 1);
            var text = secondEquals < 0 ? line[(firstEquals + 1)..] : line[(firstEquals + 1)..secondEquals];
            if (!into.TryAdd(key, text))
                Log.Warning($"Text resource \"{resourceName}\" line {lineNumber.ToString(CultureInfo.InvariantCulture)} defines \"{key}\" again; the first text is kept.");
        }
    }

    /// <summary>Forgets the manager, so the next use picks the language and loads again (tests).</summary>
    internal static void Reset() => RunState<Holder>.Current.Manager = null;
}

using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The few localized lines the front screens need, read straight from the language's text resource
/// ("key=text" lines). The language follows the device (or --lang); a key the language lacks falls
/// back to English, then to the built-in wording, so the first screen never shows an empty line.
/// </summary>
internal static class StartScreenText
{
    private static readonly Dictionary<string, string> BuiltIn = new(StringComparer.Ordinal)
    {
        ["start_press"] = "Press any key",
        ["menu_play"] = "Play",
    };

    private static string? _loadedFor;
    private static Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private static Dictionary<string, string> _english = new(StringComparer.Ordinal);

    /// <summary>The text resource for a culture name, in the order the game checks languages.</summary>
    public static string ResourceFor(string culture)
    {
        var c = culture.Replace('_', '-').ToLowerInvariant();
        string lang = c.Split('-')[0];
        if (lang == "zh")
        {
            bool traditional = c.Contains("-hant") || c.EndsWith("-tw") || c.EndsWith("-hk") || c.EndsWith("-mo") ||
                               c.Contains("-tw-") || c.Contains("-hk-") || c.Contains("-mo-");
            return traditional ? "text/chinesetraditional" : "text/chinese";
        }
        return lang switch
        {
            "pt" => "text/portuguese",
            "es" => "text/spanish",
            "ru" => "text/russian",
            "id" or "in" => "text/indonesian",
            "vi" => "text/vietnamese",
            "ja" => "text/japanese",
            _ => "text/english",
        };
    }

    public static string Get(ResourceLocator resources, string key)
    {
        var resource = ResourceFor(ResourceLocator.DeviceLanguage);
        if (_loadedFor != resource + "|" + resources.Root)
        {
            _texts = Parse(resources.LoadText(resource));
            _english = resource == "text/english" ? _texts : Parse(resources.LoadText("text/english"));
            _loadedFor = resource + "|" + resources.Root;
        }
        if (_texts.TryGetValue(key, out var t) && t.Length > 0) return t;
        if (_english.TryGetValue(key, out var e) && e.Length > 0) return e;
        return BuiltIn.TryGetValue(key, out var b) ? b : key;
    }

    /// <summary>Key is what precedes the first '=', text what lies between the first and a second one.</summary>
    internal static Dictionary<string, string> Parse(string? content)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (content == null) return map;
        foreach (var raw in content.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            var rest = line[(eq + 1)..];
            int second = rest.IndexOf('=');
            map[line[..eq]] = second >= 0 ? rest[..second] : rest;
        }
        return map;
    }
}

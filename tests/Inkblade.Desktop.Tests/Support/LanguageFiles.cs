namespace Inkblade.Desktop.Tests;

/// <summary>The text resource each culture reads (the game's rule, restated for the tests that check the assets).</summary>
internal static class LanguageFiles
{
    public static string For(string culture) => culture.ToLowerInvariant() switch
    {
        "zh-tw" or "zh-hant" or "zh-hk" => "text/chinesetraditional",
        var c when c.StartsWith("zh") => "text/chinese",
        var c when c.StartsWith("ja") => "text/japanese",
        var c when c.StartsWith("ru") => "text/russian",
        var c when c.StartsWith("vi") => "text/vietnamese",
        var c when c.StartsWith("pt") => "text/portuguese",
        var c when c.StartsWith("es") => "text/spanish",
        var c when c.StartsWith("id") => "text/indonesian",
        _ => "text/english",
    };

    /// <summary>The value of a key in a language file, or null.</summary>
    public static string? Value(string culture, string key)
    {
        var file = Path.Combine(RepoPaths.Assets, For(culture) + ".txt");
        if (!File.Exists(file)) return null;
        foreach (var line in File.ReadAllLines(file))
        {
            int eq = line.IndexOf('=');
            if (eq > 0 && line[..eq] == key)
            {
                var rest = line[(eq + 1)..];
                int second = rest.IndexOf('=');
                return second >= 0 ? rest[..second] : rest;
            }
        }
        return null;
    }
}

/*
 * Checks the text resources on disk, language by language, and then their characters against the
 * font's list of code points. The format test reads raw bytes and reports every broken line, while
 * the tests that compare languages go through Entries, which quietly skips lines it cannot split.
 * A broken line may therefore show up in the format test alone. English is the reference for keys,
 * order, placeholders and the share of text that was translated. Paths start from the assets
 * folder, which is searched for once and then kept.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Inkblade.Game.Tests.Localization;

/// <summary>
/// Keeps the nine text resources, and the font subset made from them, in step. The game's parser
/// forgives nothing: a CR stays in the text, a second "=" cuts it short, an empty last line is a
/// keyless entry, and a character missing from the font's glyph list is drawn as a "?".
/// </summary>
public sealed class TextResourceTests
{
    private const string Reference = "english";

    private static readonly string[] Translations =
    [
        "chinese", "chinesetraditional", "indonesian", "portuguese", "russian", "spanish", "vietnamese", "japanese",
    ];

    // Weapon names and a few loanwords ("Tutorial", "Joystick") may rightly stay as in English;
    // a file copied from English and only partly translated may not.
    private const double MinTranslatedShare = 0.9;

    /// <summary>
    /// Matches only a bare number in braces: {0} and {12} count, while {name} and {0:N1} do not and
    /// are reported as stray braces by the format test.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{\d+\}", RegexOptions.CultureInvariant);
    private static readonly Regex KeyShape = new("^[a-z][a-z0-9_]*$", RegexOptions.CultureInvariant);

    /// <summary>
    /// English comes first, then the translations, so a rule for all languages also holds for the
    /// reference itself.
    /// </summary>
    public static TheoryData<string> AllLanguages()
    {
        var data = new TheoryData<string> { Reference };
        foreach (var name in Translations) data.Add(name);
        return data;
    }

    public static TheoryData<string> TranslatedLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var name in Translations) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Resource_follows_the_line_format(string language)
    {
        var path = TextPath(language);
        Assert.True(File.Exists(path), $"{path} is missing");
        var bytes = File.ReadAllBytes(path);

        // This looks at the bytes because decoding them with GetString keeps the mark, as an
        // invisible U+FEFF in front of the first key.
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF,
            $"{language}.txt starts with a byte order mark: the resources are UTF-8 without one");
        var text = DecodeStrict(bytes, language);
        Assert.False(text.Contains('\r'), $"{language}.txt holds a CR, which the parser keeps as part of the text");
        Assert.False(text.EndsWith('\n'), $"{language}.txt ends with a line feed: the empty last line is an entry without \"=\"");
        Assert.True(text.IsNormalized(NormalizationForm.FormC),
            $"{language}.txt is not in normal form C: a decomposed accent is drawn as a glyph of its own");

        // Line problems are collected instead of asserted one at a time, so a single run lists all
        // of them.
        var problems = new List<string>();
        // Maps each key to the line that first defined it, so a third copy is still reported
        // against the first.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var where = $"{language}.txt line {i + 1}";
            var line = lines[i];
            if (line.Length == 0) { problems.Add($"{where} is empty"); continue; }
            // A line "a=b=c" splits into three parts and is reported with 2 "="; a line without
            // any gives one part and is reported with 0. Neither has a clear key and value, so the
            // remaining checks are skipped.
            var parts = line.Split('=');
            if (parts.Length != 2) { problems.Add($"{where} has {parts.Length - 1} \"=\" (exactly one is allowed): {line}"); continue; }
            var (key, value) = (parts[0], parts[1]);
            if (!KeyShape.IsMatch(key)) problems.Add($"{where}: key \"{key}\" is not snake_case");
            if (seen.TryGetValue(key, out var first)) problems.Add($"{where}: key \"{key}\" already defined on line {first}");
            else seen[key] = i + 1;
            // Text made only of white space counts as missing, and is not reported a second time
            // for its edges.
            if (value.Trim().Length == 0) problems.Add($"{where}: \"{key}\" has no text");
            else if (value != value.Trim()) problems.Add($"{where}: text of \"{key}\" starts or ends with white space");
            // Complete placeholders are removed first, so any brace left over is unmatched or
            // malformed: "{0} of {1" leaves " of {1" and is reported.
            var rest = Placeholder.Replace(value, "");
            if (rest.Contains('{') || rest.Contains('}')) problems.Add($"{where}: stray brace in \"{value}\" would break formatting");
            // Trim sees only the two ends, so this is what finds a tab in the middle of a text.
            foreach (var c in value)
                if (char.IsControl(c)) problems.Add($"{where}: control character U+{(int)c:X4} in \"{key}\"");
        }
        AssertNone(problems);
    }

    // How each language says "tap" or "touch the screen": words of a phone, not of this desktop game.
    private static readonly Dictionary<string, string[]> TouchWords = new()
    {
        ["english"] = ["tap", "touch", "swipe"],
        ["chinese"] = ["点击屏幕", "触摸", "轻触"],
        ["chinesetraditional"] = ["點擊畫面", "觸控", "輕觸"],
        ["indonesian"] = ["ketuk", "sentuh"],
        ["portuguese"] = ["toque", "toca"],
        ["russian"] = ["коснит", "касан", "экран"],
        ["spanish"] = ["toca ", "tocar", "toque"],
        ["vietnamese"] = ["chạm"],
        ["japanese"] = ["タップ", "タッチ"],
    };

    /// <summary>
    /// Each language needs its own entry in TouchWords; a language added without one fails here
    /// with a missing-key exception. Words starting with a letter below U+0250 must begin at a word
    /// boundary, so "tap" is found in "Tapping" but not in "staple". Words in other scripts are
    /// matched anywhere in the text. The end is left open, which is why "toca " carries a space: it
    /// finds "toca la" but not "tocando".
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Texts_name_the_keys_buttons_and_mouse_of_a_desktop_not_a_touch_screen(string language)
    {
        var problems = new List<string>();
        foreach (var (key, value) in Entries(language))
        foreach (var word in TouchWords[language])
            if (Regex.IsMatch(value, (char.IsLetter(word[0]) && word[0] < 0x250 ? @"\b" : "") + Regex.Escape(word), RegexOptions.IgnoreCase | RegexOptions.CultureInvariant))
                problems.Add($"{language} \"{key}\": \"{value}\" says \"{word}\"");
        AssertNone(problems);
        // Entries are structs, so a key that is not found yields a default entry whose Value is
        // null, and that is what fails the assertion.
        foreach (var key in new[] { "start_press", "cg_skip" })
            Assert.NotNull(Entries(language).FirstOrDefault(e => e.Key == key).Value);
    }

    [Fact]
    public void English_has_the_free_rebirth_caption_the_code_looks_up()
    {
        var english = Entries(Reference);
        Assert.Contains(english, e => e.Key == "game_rebirthfree");
        Assert.Equal("You can revive for free in the tutorial", english.First(e => e.Key == "game_rebirthfree").Value);
    }

    [Theory]
    [MemberData(nameof(TranslatedLanguages))]
    public void Translation_has_exactly_the_keys_of_English_in_the_same_order(string language)
    {
        var english = Keys(Entries(Reference));
        var translated = Keys(Entries(language));

        // The two set differences come before the list comparison so that a failure names the keys
        // concerned instead of only a position in a long list.
        var missing = english.Except(translated, StringComparer.Ordinal).ToList();
        var unknown = translated.Except(english, StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, $"{language}.txt lacks: {string.Join(", ", missing)}");
        Assert.True(unknown.Count == 0, $"{language}.txt has keys English lacks: {string.Join(", ", unknown)}");
        Assert.Equal(english, translated);   // same keys, so only the order can differ here
    }

    [Theory]
    [MemberData(nameof(TranslatedLanguages))]
    public void Translation_keeps_the_placeholders_of_English(string language)
    {
        // Building the dictionary throws if English defines a key twice, so the comparison relies
        // on unique reference keys.
        var english = Entries(Reference).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (key, value) in Entries(language))
        {
            // A key English lacks has nothing to be compared with; the key test reports it.
            if (!english.TryGetValue(key, out var source)) continue;
            var expected = PlaceholdersOf(source);
            var actual = PlaceholdersOf(value);
            if (expected != actual) problems.Add($"{language} \"{key}\": \"{value}\" has [{actual}], English has [{expected}]");
        }
        AssertNone(problems);
    }

    [Theory]
    [MemberData(nameof(TranslatedLanguages))]
    public void Translation_differs_from_English_for_most_keys(string language)
    {
        var english = Entries(Reference).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        var entries = Entries(language);
        // Only identical text under the same key counts as untranslated; a key unknown to English
        // does not.
        var same = entries.Where(e => english.TryGetValue(e.Key, out var source) && source == e.Value).Select(e => e.Key).ToList();

        // The cast keeps the division from being done in integers. With 200 entries, 15 repeats
        // give 0.925 and pass, while 30 give 0.85 and fail. A file without entries gives NaN,
        // which also fails the comparison.
        var translatedShare = 1.0 - (double)same.Count / entries.Count;
        Assert.True(translatedShare >= MinTranslatedShare,
            $"{language}.txt repeats English for {same.Count} of {entries.Count} keys: {string.Join(", ", same)}");
    }

    [Fact]
    public void Every_character_of_every_resource_has_a_glyph_in_the_font_list()
    {
        var listPath = Path.Combine(AssetsRoot, "fonts", "codepoints.txt");
        Assert.True(File.Exists(listPath), $"{listPath} is missing: run tools/fonts/subset_font.py");

        var listed = new HashSet<int>();
        // Starting below zero lets any first code point pass; after that each must be greater than
        // the one before, which rules out duplicates too.
        var previous = -1;
        foreach (var line in File.ReadAllLines(listPath))
        {
            // NumberStyles.None accepts digits only, so a sign, a surrounding space, a hex prefix
            // or a blank line is refused.
            Assert.True(int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var codePoint),
                $"codepoints.txt: \"{line}\" is not a decimal code point");
            Assert.True(codePoint > previous, $"codepoints.txt is not sorted and unique at {codePoint}");
            previous = codePoint;
            listed.Add(codePoint);
        }

        // Sorted by code point, with one entry per character: TryAdd keeps the first language that
        // uses it. Runes join surrogate pairs, so characters above U+FFFF are compared as whole
        // code points. Line feeds only separate entries and need no glyph.
        var missing = new SortedDictionary<int, string>();
        foreach (var language in Translations.Prepend(Reference))
            foreach (var rune in File.ReadAllText(TextPath(language), Encoding.UTF8).EnumerateRunes())
                if (rune.Value != '\n' && !listed.Contains(rune.Value))
                    missing.TryAdd(rune.Value, $"U+{rune.Value:X4} '{rune}' ({language})");

        Assert.True(missing.Count == 0,
            "Characters without a glyph in the font subset; run /usr/bin/python3 tools/fonts/subset_font.py: "
            + string.Join(", ", missing.Values));
    }

    private static void AssertNone(List<string> problems) =>
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));

    /// <summary>
    /// Sorting makes word order irrelevant: "{1} of {0}" and "{0} / {1}" both become "{0} {1}".
    /// Repeats still count, so using {0} twice differs from using it once.
    /// </summary>
    private static string PlaceholdersOf(string text) =>
        string.Join(" ", Placeholder.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    private static List<string> Keys(List<KeyValuePair<string, string>> entries) => entries.Select(e => e.Key).ToList();

    /// <summary>The entries of a resource that passed the format check; broken lines are that test's to report.</summary>
    private static List<KeyValuePair<string, string>> Entries(string language)
    {
        var path = TextPath(language);
        Assert.True(File.Exists(path), $"{path} is missing");
        var text = DecodeStrict(File.ReadAllBytes(path), language);
        var entries = new List<KeyValuePair<string, string>>();
        foreach (var line in text.Split('\n'))
        {
            var cut = line.IndexOf('=');
            // Drops lines without "=" (-1) and lines without a key (0). Only the first "=" cuts,
            // so a further one stays in the value.
            if (cut > 0) entries.Add(new(line[..cut], line[(cut + 1)..]));
        }
        return entries;
    }

    /// <summary>
    /// A default decoder would turn bad bytes into U+FFFD and carry on. This one throws, and the
    /// exception is wrapped to say which language's file is at fault.
    /// </summary>
    private static string DecodeStrict(byte[] bytes, string language)
    {
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{language}.txt is not valid UTF-8: {e.Message}", e);
        }
    }

    private static string TextPath(string language) => Path.Combine(AssetsRoot, "text", language + ".txt");

    private static readonly Lazy<string> _assetsRoot = new(FindAssetsRoot);

    private static string AssetsRoot => _assetsRoot.Value;

    // The tests read the repository's own files, not copies in the build output, so an edit is
    // checked without a rebuild and nothing stale can pass.
    private static string FindAssetsRoot()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file; Parent is
        // null above the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
                return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException($"No folder holding Inkblade.sln above {AppContext.BaseDirectory}");
    }
}

/*
 * Checks how a device language becomes a text resource, how that resource's key=text lines are
 * parsed, and what happens when a resource is missing or damaged. Most tests write their texts
 * into the fixture's assets, call Start to build a world over them, then look keys up in the
 * manager it returns. Texts have to be written before Start, because the manager loads once and
 * keeps what it read. The log fixture shows which problems were reported and which were passed
 * over in silence.
 */
using System.Globalization;
using System.Text;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// The tests go through static state, LocalizationManager.GetInstance and World.Current, so they
/// share a collection with other tests that must not run beside them; xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class LocalizationManagerTests : IDisposable
{
    private readonly LocalizationTestAssets _assets = new();
    private readonly LocalizationTestLog _log = new();
    /// <summary>
    /// Taken before the test body runs, since xUnit builds a new instance for each test, so Dispose
    /// can put back whatever culture a test sets.
    /// </summary>
    private readonly CultureInfo _previousUiCulture = CultureInfo.CurrentUICulture;

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _previousUiCulture;
        _log.Dispose();
        _assets.Dispose();
    }

    /// <summary>A running world whose resources are the fixture's, with the device set to a language.</summary>
    private LocalizationManager Start(string? deviceLanguage)
    {
        var host = new HeadlessHost(world => world.Resources = _assets.Locator);
        // The override has to be set before GetInstance is first read, because that read settles
        // the language for the run. Null leaves the choice to the system's UI culture.
        host.World.LanguageOverride = deviceLanguage;
        return LocalizationManager.GetInstance;
    }

    /// <summary>
    /// Only the mapping is tested here, with no world or files. For Chinese the script decides
    /// first, then the region: zh-Hant-CN is traditional despite CN, zh-HK is traditional by its
    /// region, and bare zh is simplified. Case, underscores and the encoding or modifier after the
    /// region make no difference, "in" counts as Indonesian like "id", and a language without a
    /// text of its own gets English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", LocalizationManager.portuguese)]
    [InlineData("pt-PT", LocalizationManager.portuguese)]
    [InlineData("pt", LocalizationManager.portuguese)]
    [InlineData("fr-FR", LocalizationManager.english)]
    [InlineData("de-DE", LocalizationManager.english)]
    [InlineData("en-US", LocalizationManager.english)]
    [InlineData("ko-KR", LocalizationManager.english)]
    [InlineData("zh", LocalizationManager.chinese)]
    [InlineData("zh-CN", LocalizationManager.chinese)]
    [InlineData("zh-SG", LocalizationManager.chinese)]
    [InlineData("zh-Hans", LocalizationManager.chinese)]
    [InlineData("zh-Hans-CN", LocalizationManager.chinese)]
    [InlineData("zh-Hans-HK", LocalizationManager.chinese)]        // the script outranks the region
    [InlineData("zh-CHS", LocalizationManager.chinese)]
    [InlineData("zh-TW", LocalizationManager.chinesetraditional)]
    [InlineData("zh-HK", LocalizationManager.chinesetraditional)]
    [InlineData("zh-MO", LocalizationManager.chinesetraditional)]
    [InlineData("zh-Hant", LocalizationManager.chinesetraditional)]
    [InlineData("zh-Hant-TW", LocalizationManager.chinesetraditional)]
    [InlineData("zh-Hant-CN", LocalizationManager.chinesetraditional)]
    [InlineData("zh-CHT", LocalizationManager.chinesetraditional)]
    [InlineData("zh_TW.UTF-8", LocalizationManager.chinesetraditional)] // as LANG spells it, given to --lang
    [InlineData("es-ES", LocalizationManager.spanish)]
    [InlineData("es-419", LocalizationManager.spanish)]
    [InlineData("ru-RU", LocalizationManager.russian)]
    [InlineData("id-ID", LocalizationManager.indonesian)]
    [InlineData("in-ID", LocalizationManager.indonesian)]
    [InlineData("vi-VN", LocalizationManager.vietnamese)]
    [InlineData("ja-JP", LocalizationManager.japanese)]
    [InlineData("JA", LocalizationManager.japanese)]
    [InlineData("pt_BR.utf8@euro", LocalizationManager.portuguese)]
    [InlineData("", LocalizationManager.english)]                   // the invariant culture (LANG=C)
    [InlineData("  ", LocalizationManager.english)]
    [InlineData(null, LocalizationManager.english)]
    [InlineData("-", LocalizationManager.english)]
    public void The_device_language_picks_the_text_resource(string? culture, string resource) =>
        Assert.Equal(resource, LocalizationManager.ResourcePathFor(culture));

    [Theory]
    [InlineData("pt-BR", LocalizationManager.portuguese, "Renascer de graça")]
    [InlineData("de-DE", LocalizationManager.english, "Free rebirth")]
    [InlineData("zh-TW", LocalizationManager.chinesetraditional, "免費重生")]
    [InlineData("zh-CN", LocalizationManager.chinese, "免费重生")]
    public void The_chosen_language_is_loaded_and_answers_lookups(string device, string resource, string caption)
    {
        _assets.Text("text/english", "game_rebirthfree=Free rebirth")
            .Text("text/portuguese", "game_rebirthfree=Renascer de graça")
            .Text("text/chinesetraditional", "game_rebirthfree=免費重生")
            .Text("text/chinese", "game_rebirthfree=免费重生");

        var manager = Start(device);

        Assert.Equal(resource, manager.language);
        Assert.Equal(caption, manager.GetValue("game_rebirthfree"));
        // German has no text of its own, so it maps straight to English. That is not a fallback
        // from a missing resource, and nothing is logged.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Without_an_override_the_system_ui_culture_decides()
    {
        _assets.Text("text/english", "hello=Hello").Text("text/spanish", "hello=Hola");
        // es-MX differs from the default English, so the Spanish answer can only have come from
        // this culture.
        CultureInfo.CurrentUICulture = new CultureInfo("es-MX");

        Assert.Equal("Hola", Start(null).GetValue("hello"));
    }

    [Fact]
    public void The_language_is_chosen_once_per_run()
    {
        _assets.Text("text/english", "hello=Hello").Text("text/russian", "hello=Привет");
        var first = Start("ru-RU");

        // Neither a new override nor a changed file reaches the manager once it exists: the same
        // instance still answers with the text it first read.
        World.Current!.LanguageOverride = "en-GB";
        _assets.Text("text/russian", "hello=changed on disk");

        Assert.Same(first, LocalizationManager.GetInstance);
        Assert.Equal("Привет", LocalizationManager.GetInstance.GetValue("hello"));
    }

    [Fact]
    public void Lines_give_the_key_before_the_first_equals_and_the_text_up_to_the_second()
    {
        // Each line tries one parsing rule. "two=kept=dropped=also dropped" is cut at every equals
        // sign and only the second piece becomes the text, so a translation cannot itself contain
        // one.
        _assets.Text("text/english", string.Join("\n",
            "game_rebirthfree=Free rebirth",
            "two=kept=dropped=also dropped",
            "empty=",
            "menu_title = Ink Blade ",
            "windows=line\r",
            "inner=a\rb\r\r",
            "quote=\"As it is\"",
            "=no key"));

        var manager = Start("en-US");

        Assert.Equal("Free rebirth", manager.GetValue("game_rebirthfree"));
        Assert.Equal("kept", manager.GetValue("two"));
        Assert.Equal("", manager.GetValue("empty"));
        Assert.Equal(" Ink Blade ", manager.GetValue("menu_title "));   // nothing is trimmed
        Assert.Null(manager.GetValue("menu_title"));
        Assert.Equal("line", manager.GetValue("windows"));               // one carriage return before the line feed goes
        Assert.Equal("a\rb\r", manager.GetValue("inner"));                // any other stays
        Assert.Equal("\"As it is\"", manager.GetValue("quote"));
        Assert.Equal("no key", manager.GetValue(""));
        // All eight lines give an entry, including the one with an empty text and the one with an
        // empty key.
        Assert.Equal(8, manager.dic.Count);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void An_absent_key_yields_nothing_and_logs_nothing()
    {
        _assets.Text("text/english", "hello=Hello");
        var manager = Start("en-US");

        Assert.Null(manager.GetValue("goodbye"));
        // Keys are case-sensitive, so neither spelling finds "hello".
        Assert.Null(manager.GetValue("Hello"));
        Assert.Null(manager.GetValue("HELLO"));
        // A null key gets null like any absent key, rather than an exception.
        Assert.Null(manager.GetValue(null!));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Lines_without_equals_are_skipped_and_a_repeated_key_keeps_its_first_text()
    {
        // Blank lines count towards the line numbers in the log: the unusable line is the third
        // and the second "repeat" the seventh. The empty line, the one of spaces and the lone
        // carriage return are skipped without a report.
        _assets.Text("text/english", string.Join("\n",
            "",
            "first=one",
            "this line was wrapped by an editor",
            "   ",
            "repeat=checked translation",
            "\r",
            "repeat=pasted again later",
            "last=end",
            ""));

        var manager = Start("en-US");

        Assert.Equal("one", manager.GetValue("first"));
        Assert.Equal("checked translation", manager.GetValue("repeat"));
        Assert.Equal("end", manager.GetValue("last"));
        Assert.Equal(3, manager.dic.Count);
        Assert.Collection(_log.Lines,
            l => Assert.Contains("line 3 has no \"=\"", l.Message),
            l => Assert.Contains("line 7 defines \"repeat\" again", l.Message));
    }

    [Fact]
    public void Invalid_utf8_shows_replacement_characters_and_the_rest_still_loads()
    {
        // 0xC3 opens a two-byte sequence, but 0x28 is a plain "(" and cannot continue it, so one
        // replacement character appears and the bracket survives. 0xFF and 0xFE are never valid in
        // UTF-8 and become one replacement character each, which makes a two-character key.
        byte[] content =
        [
            0xEF, 0xBB, 0xBF, // a byte order mark, as some editors save
            .. "broken=caf"u8, 0xC3, 0x28, .. "\n"u8,
            0xFF, 0xFE, .. "=lost key\n"u8,
            .. "fine=still here"u8,
        ];
        _assets.Bytes("text/english", content);

        var manager = Start("en-US");

        // Finding the key "broken" also shows that the byte order mark was dropped and did not
        // become part of the first key.
        Assert.Equal("caf\uFFFD(", manager.GetValue("broken"));
        Assert.Equal("lost key", manager.GetValue("\uFFFD\uFFFD"));
        Assert.Equal("still here", manager.GetValue("fine"));
    }

    [Fact]
    public void A_missing_language_falls_back_to_English()
    {
        _assets.Text("text/english", "hello=Hello");

        var manager = Start("ja-JP");

        // The language property names the resource in use, not the one the device asked for.
        Assert.Equal(LocalizationManager.english, manager.language);
        Assert.Equal("Hello", manager.GetValue("hello"));
        // The fallback is reported once, naming the resource that was not found.
        var line = Assert.Single(_log.Lines);
        Assert.Contains("text/japanese", line.Message);
    }

    [Fact]
    public void With_no_texts_at_all_every_lookup_yields_nothing()
    {
        var manager = Start("vi-VN");

        Assert.Equal(LocalizationManager.english, manager.language);
        Assert.Empty(manager.dic);
        Assert.Null(manager.GetValue("game_rebirthfree"));
        // Both the Vietnamese text and the English fallback are absent, which gives two log lines
        // where a working fallback gives one. The manager still exists, with an empty dictionary.
        Assert.Equal(2, _log.Lines.Count);
    }
}

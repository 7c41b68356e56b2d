/*
 * Drives the game headlessly through one screen at a time and checks that the text showing at each
 * chosen moment fits its frame and can be drawn. Each entry of the screen table is a script that
 * takes a Journey to a state and calls back with a name for that moment; the callback measures the
 * active labels at once and collects the problems. Both theories run each script in each language,
 * the second with enlarged text. Language, and text size where it is changed, are set before the
 * script loads its first scene. Problems are gathered over the whole script, so one failure lists
 * them together.
 */
using System.Globalization;
using System.Text;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Every screen in each of the nine languages, measured with the advances of the font the desktop
/// draws that language with: no text runs out of its frame, none is shrunk past reading, and every
/// character is one the font and its loaded glyph list really have (any other is drawn as a box).
/// Each screen is taken through what it reveals (steps, pages, focus, dialogs), and what is shown at
/// each moment is measured.
/// </summary>
public sealed class ScreenTextTests
{
    public static readonly string[] Languages = { "en-US", "zh-CN", "zh-TW", "id-ID", "pt-BR", "ru-RU", "es-ES", "vi-VN", "ja-JP" };

    /// <summary>
    /// In label pixels, and compared strictly: a label at 14 passes, one at 13.9 is reported as
    /// shrunk.
    /// </summary>
    private const float ReadableSize = 14f;

    /// <summary>
    /// The key is the case name shown by the test runner, and the value looks after its own save
    /// data, scene and waiting. A script has to step the host after a change and before calling
    /// check, because check measures the labels as they stand. An empty moment is left out of the
    /// messages.
    /// </summary>
    private static readonly Dictionary<string, Action<Journey, Action<string>>> Screens = new()
    {
        ["StartScreen"] = (j, check) =>
        {
            j.Start("StartScreen");
            j.Host.StepSeconds(1f);
            check("");
        },
        ["MenuScreen and the sign-in"] = (j, check) =>
        {
            // With 6 the sign-in dialog still comes up, as the assertion below requires; Returning
            // stores 7 for the scripts that go straight to another dialog.
            j.Host.World.Prefs!.SetInt("SignNum", 6);
            GlobalValue.Coins = 9876543;
            j.Start("MenuScreen");
            j.Host.StepSeconds(1f);
            Assert.True(j.Get<MenuScreen>().SignDialog!.ActiveSelf);
            check("");
        },
        ["Options"] = (j, check) =>
        {
            Returning(j);
            j.Start("MenuScreen");
            j.Host.StepSeconds(0.6f);
            j.Get<MenuScreen>().ShowOption();
            j.Host.Step(2);
            check("");
        },
        ["UpgradeScreen"] = (j, check) =>
        {
            GlobalValue.Coins = 123456;
            j.Start("UpgradeScreen");
            j.Host.StepSeconds(0.6f);
            // The panel tells of the weapon with focus: each one, for sale, then owned, then equipped.
            var info = j.Get<WeaponInfoPanel>();
            // The for-sale and too-dear passes have to come before the loop that clicks, because a
            // click buys the weapon and those texts would then be gone.
            foreach (var e in info.Entries) Look(j, e.Button, check, e.Name + " for sale");
            GlobalValue.Coins = 0;
            foreach (var e in info.Entries) Look(j, e.Button, check, e.Name + " too dear");
            foreach (var e in info.Entries)
            {
                // Topped up on every turn, so that what one purchase costs cannot leave the next
                // weapon unaffordable.
                GlobalValue.Coins = 100000;
                e.Button.Click();
                Look(j, e.Button, check, e.Name + " equipped");
            }
        },
        ["ChooseLevel"] = (j, check) =>
        {
            j.Host.World.Prefs!.SetInt("LevelReached", 9);
            j.Start("ChooseLevel");
            j.Host.StepSeconds(0.6f);
            check("page 1");
            j.Get<ChooseLevelScreen>().Next();
            j.Host.Step(2);
            check("page 2");
        },
        ["Level and HUD"] = (j, check) =>
        {
            j.StartLevel("Level1_1");
            j.Host.StepSeconds(1.5f);
            // Six digits, to try the score's frame with a long number.
            GameManager.Instance!.AddPoints(987654);
            j.Host.Step(2);
            check("");
        },
        ["Boss rooms' HUD"] = (j, check) =>
        {
            // The room's name is its level's with the word for boss: the longest HUD titles.
            foreach (var boss in ArenaFixture.Bosses)
            {
                j.Start("BossArena_" + boss);
                j.Host.Step(2);
                check(boss);
            }
        },
        ["Pause"] = (j, check) =>
        {
            GlobalValue.levelPlaying = 1;
            GlobalValue.Coins = 123456;
            j.Start("Level1_1");
            j.Host.StepSeconds(1.5f);
            // Paused by a direct call, so no key press or pause button is involved; the host is
            // still stepped afterwards for the dialog to settle.
            GameManager.Instance!.Pause();
            j.Host.Step(2);
            var info = j.Gui.PauseScreen!.GetComponentInChildren<WeaponInfoPanel>(includeInactive: true)!;
            foreach (var e in info.Entries) Look(j, e.Button, check, e.Name);
            GlobalValue.Coins = 0;
            foreach (var e in info.Entries) Look(j, e.Button, check, e.Name + " too dear");
        },
        ["Rebirth offer"] = (j, check) =>
        {
            j.StartLevel("Level1_1");
            j.Host.StepSeconds(1.5f);
            j.Gui.SetGameOver();
            j.Host.Step(2);
            check("free, level 1");
            // Closes the free offer before the state behind it is changed for the paid one.
            j.Gui.HideVideoScreen();
            // The first level's offer is free, so another level is needed to see a price; with no
            // coins the offer shows its not-enough form.
            GlobalValue.levelPlaying = 5;
            GlobalValue.RebirthTimesCounter = 0;
            GlobalValue.Coins = 0;
            j.Gui.SetGameOver();
            j.Host.Step(2);
            check("for coins, not enough");
            // A high count of rebirths together with a full purse gives the affordable offer with
            // a large price.
            GlobalValue.RebirthTimesCounter = 40;
            GlobalValue.Coins = 9999999;
            j.Gui.SetGameOver();
            j.Host.Step(2);
            check("for many coins");
        },
        ["PassScreen won"] = (j, check) =>
        {
            j.Start("MenuScreen");
            j.Host.StepSeconds(1.5f);
            // The result is written after the menu has run and before PassScreen loads, so that
            // scene starts with these values.
            GlobalValue.levelPlaying = 2;
            GlobalValue.PassGameWin = true;
            // One second short of an hour: 59 minutes and 59 seconds.
            GlobalValue.CurrentLevelPlayTime = 3599f;
            GlobalValue.CurrentLevelEnemyKills = 123;
            GlobalValue.CurrentLevelInjured = 45;
            GlobalValue.Coins = 9876543;
            j.Start("PassScreen");
            // The interstitial that comes with the result, counting down and then closable.
            j.Host.StepSeconds(1.2f);
            check("with an advertisement");
            // Plain host steps close no advertisement, whereas Journey.Wait would dismiss it
            // before each step and the countdown could not be measured.
            j.Host.StepSeconds(4.2f);
            check("revealed");
        },
        ["PassScreen lost"] = (j, check) =>
        {
            j.Start("MenuScreen");
            j.Host.StepSeconds(1.5f);
            GlobalValue.levelPlaying = 2;
            GlobalValue.PassGameWin = false;
            GlobalValue.Coins = 9876543;
            j.Start("PassScreen");
            j.Host.StepSeconds(4.3f);
            // Closes the interstitial if one is up and does nothing otherwise, so the result
            // itself is measured and its buttons can be pressed.
            j.DismissAds();
            check("revealed");
            j.Hands.Press(j.Get<PassScreen>().ButtonAd2!);
            j.Host.StepSeconds(1.2f);
            // Guards the check below: without the video on screen it would pass by measuring the
            // result a second time.
            Assert.True(j.Ads.IsVideoShowing);
            check("with the video");
        },
        ["PassScreen won with an assist"] = (j, check) =>
        {
            j.Start("MenuScreen");
            j.Host.StepSeconds(1.5f);
            GlobalValue.levelPlaying = 2;
            GlobalValue.PassGameWin = true;
            GlobalValue.CurrentLevelAssisted = true;
            GlobalValue.CurrentLevelPlayTime = 3599f;
            j.Start("PassScreen");
            j.Host.StepSeconds(4.3f);
            j.DismissAds();
            // Proves the assist mark is showing, since a hidden label is not measured and could
            // not fail.
            Assert.True(j.Get<PassScreen>().AssistMark_win!.SceneObject.ActiveInHierarchy);
            check("revealed");
        },
        ["Settings"] = (j, check) =>
        {
            Returning(j);
            j.Start("MenuScreen");
            j.Host.StepSeconds(0.6f);
            var d = j.Get<MenuScreen>().Settings!;
            d.Open();
            j.Host.Step(2);
            check("controls");
            var jump = d.Slots.Find(s => s.Action == InputButtons.Jump && !s.IsPad)!;
            d.Capture(jump);
            j.Host.Step(2);
            check("listening for a key");
            // One frame carrying a pressed key answers the capture that is waiting.
            j.Hands.Hold(new InputFrame(InputButtons.None, PressedKey: Key.RightControl), 1);
            d.Capture(jump);
            j.Hands.Hold(new InputFrame(InputButtons.None, PressedKey: Key.RightControl), 1);
            // Jump already holds right Control, so giving the same key to Interact brings up the
            // text about a key that moved.
            d.Capture(d.Slots.Find(s => s.Action == InputButtons.Interact && !s.IsPad)!);
            j.Hands.Hold(new InputFrame(InputButtons.None, PressedKey: Key.RightControl), 1);
            check("a key moved");
            d.Capture(d.Slots.Find(s => s.Action == InputButtons.Confirm && s.IsPad)!);
            j.Host.Step(2);
            check("listening for a pad button");
            // Ends the capture still waiting for a pad button, which no input here would answer.
            d.CancelCapture();
            j.Host.Step(2);
            check("cancelled");
            d.ResetPage();
            j.Host.Step(2);
            check("reset");
            // Starts at 1 because page 0, the controls, has been measured above.
            for (int page = 1; page < d.Pages.Count; page++)
            {
                d.SelectPage(page);
                j.Host.Step(2);
                // Every value each line can show.
                foreach (var line in d.Values.Where(v => v.Page == page).ToList())
                {
                    for (int n = 0; n < 6; n++)
                    {
                        // For n from 0 to 2 the step is -1 and for 3 to 5 it is +1, so each line
                        // is measured after three steps back and then three forward.
                        d.Change(line, n < 3 ? -1 : 1);
                        j.Host.Step(2);
                        check($"page {page}, {line.Row.CaptionKey} {line.Value.Text}");
                    }
                }
                d.ResetPage();
            }
        },
        ["CGScene_0"] = (j, check) =>
        {
            j.Start("CGScene_0");
            EveryBubble(j, check);
            foreach (var caption in j.Host.FindAll<Image>(includeInactive: true).Where(i => i.SceneObject.Name == "Box"))
                caption.SceneObject.Parent!.SetActive(true);
            // The captions' parents were switched on above because labels in inactive objects are
            // not inspected.
            j.Host.Step(2);
            check("captions");
        },
        ["CGScene_Final"] = (j, check) =>
        {
            j.Start("CGScene_Final");
            EveryBubble(j, check);
            j.Gui.ShowCGFinalButtons();
            j.Object("Title cg_theend").SetActive(true);
            j.Host.Step(2);
            check("the end");
        },
    };

    /// <summary>
    /// Pairs 15 screens with 9 languages, 135 cases for each theory. Only names are passed; the
    /// test looks the script up by its key.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens.Keys)
        foreach (var language in Languages)
            data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_fit_their_frames_and_have_their_glyphs(string screen, string language)
    {
        using var j = new Journey(Device.Keyboard);
        // Replaces the en-US that Journey's constructor sets. The reset follows so that texts are
        // looked up in the new language, and both come before the script loads a scene.
        j.World.LanguageOverride = language;
        LocalizationManager.Reset();
        var font = Font(j.World.Resources, language);
        var glyphList = GlyphList(j.World.Resources);
        var problems = new List<string>();
        // AddRange runs the lazy Inspect to its end inside the callback, while the moment is still
        // on screen. Kept unenumerated, it would measure a later state.
        Screens[screen](j, moment => problems.AddRange(Inspect(j.Host, font, glyphList, moment)));
        // A missing character that occurs three times in one text gives three equal messages;
        // Distinct leaves one.
        Assert.True(problems.Count == 0, $"{screen} in {language}:\n  " + string.Join("\n  ", problems.Distinct()));
    }

    /// <summary>
    /// The same screens with the player's largest text size: every text grows as far as its frame lets
    /// it, and no further.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void At_the_largest_text_size_texts_still_fit(string screen, string language)
    {
        using var j = new Journey(Device.Keyboard);
        // A percentage, set before any scene is loaded so that labels are laid out with it from
        // the start.
        j.World.Settings.TextSize = 150;
        j.World.LanguageOverride = language;
        LocalizationManager.Reset();
        var font = Font(j.World.Resources, language);
        var glyphList = GlyphList(j.World.Resources);
        var problems = new List<string>();
        Screens[screen](j, moment => problems.AddRange(Inspect(j.Host, font, glyphList, moment)));
        Assert.True(problems.Count == 0, $"{screen} in {language} at 150 %:\n  " + string.Join("\n  ", problems.Distinct()));
    }

    /// <summary>The comic's speech, one bubble at a time, with the skip hint showing.</summary>
    private static void EveryBubble(Journey j, Action<string> check)
    {
        j.Host.StepSeconds(3.5f);
        j.Object("SkipHint").SetActive(true);
        var gui = j.Gui;
        // Dialogs are numbered from 1, so the count itself is the last valid number.
        for (int i = 1; i <= gui.CGDialogs!.Count; i++)
        {
            gui.ShowCGDialog(i);
            j.Host.Step(2);
            check("bubble " + i);
            // Hidden again before the next is shown, so each bubble is measured alone.
            gui.HideCGDialog(i);
        }
    }

    private static void Returning(Journey j) => j.Host.World.Prefs!.SetInt("SignNum", 7);

    /// <summary>
    /// Moves the focus directly, without input, then gives the info panel two frames to show the
    /// weapon's text before it is measured.
    /// </summary>
    private static void Look(Journey j, Button b, Action<string> check, string what)
    {
        j.Ui.SetFocus(b);
        j.Host.Step(2);
        check(what);
    }

    // ---- the measuring -----------------------------------------------------------------------------

    private static readonly Dictionary<string, FontMetrics> Fonts = new();
    /// <summary>
    /// Null until GlyphList first reads the file, then reused by later cases.
    /// </summary>
    private static HashSet<int>? _glyphList;

    /// <summary>The face the desktop draws a language with (as its font library picks it).</summary>
    internal static FontMetrics Font(ResourceLocator resources, string culture)
    {
        var c = culture.ToLowerInvariant();
        // For example, zh-TW takes the tc file, zh-CN the sc file, and ru-RU, like every culture
        // not starting with zh, the jp file.
        string file = !c.StartsWith("zh") ? "fonts/inkblade-jp.otf"
            : c.EndsWith("-tw") || c.Contains("hant") || c.EndsWith("-hk") ? "fonts/inkblade-tc.otf" : "fonts/inkblade-sc.otf";
        // Guards the shared dictionary; each file is loaded once, and the languages that share it
        // get the same metrics.
        lock (Fonts)
        {
            if (!Fonts.TryGetValue(file, out var f))
            {
                var path = resources.FindFile(file) ?? throw new InvalidOperationException($"{file} is not in the assets");
                Fonts[file] = f = FontMetrics.Load(path);
            }
            return f;
        }
    }

    /// <summary>The code points the desktop loads glyphs for; any other is drawn as a stand-in.</summary>
    internal static HashSet<int> GlyphList(ResourceLocator resources)
    {
        if (_glyphList != null) return _glyphList;
        var path = resources.FindFile("fonts/codepoints.txt") ?? throw new InvalidOperationException("no fonts/codepoints.txt");
        var set = new HashSet<int>();
        // A line counts only if, once trimmed, it is plain decimal digits. Blank lines, signs and
        // hexadecimal are passed over without an error.
        foreach (var line in File.ReadAllLines(path))
            if (int.TryParse(line.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int cp)) set.Add(cp);
        return _glyphList = set;
    }

    /// <summary>
    /// Yields one message per problem and nothing for a label that fits. Being an iterator, it
    /// reads the labels only as the caller enumerates it.
    /// </summary>
    internal static IEnumerable<string> Inspect(HeadlessHost host, FontMetrics font, HashSet<int> glyphList, string moment)
    {
        foreach (var label in host.FindAll<Label>())
        {
            // Empty and practically transparent labels are skipped: nobody sees them, and a text
            // still fading in would be judged too early.
            if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0.002f) continue;
            string where = $"{PathOf(label.SceneObject)} \"{Short(label.Text)}\"" + (moment.Length > 0 ? $" ({moment})" : "");
            // Runes rather than chars, so a character stored as a surrogate pair is looked up as
            // one code point.
            foreach (var r in label.Text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(r) || Rune.IsControl(r)) continue;
                // Both must hold: the font may have a glyph the desktop never loads, and the list
                // may name one this font lacks.
                if (!glyphList.Contains(r.Value) || !font.Has(r.Value))
                    yield return $"{where}: no glyph for U+{r.Value:X4} '{r}'";
            }
            var rect = label.Rect;
            float w = rect.Size.X, h = rect.Size.Y;
            // A label that does not wrap is measured with a width of 0, so its full line length is
            // what gets compared with the frame.
            var lines = TextMeasure.Lines(label.Text, font, label.FontSize, label.Wrap ? w : 0f);
            float widest = lines.Max();
            float tall = TextMeasure.Height(lines.Count, label.FontSize);
            // Half a pixel is allowed for rounding: in a 200 px frame 200.5 passes and 200.6 is
            // reported.
            if (widest > w + 0.5f)
                yield return $"{where}: {widest:0} px wide at {label.FontSize:0.#} px in a {w:0} px frame";
            if (tall > h + 0.5f)
                yield return $"{where}: {lines.Count} line(s), {tall:0} px tall at {label.FontSize:0.#} px in a {h:0} px frame";
            if (label.FontSize < ReadableSize)
                yield return $"{where}: shrunk to {label.FontSize:0.#} px";
        }
    }

    /// <summary>
    /// Cuts after 40 characters, then writes line breaks as \n so that each problem stays on one
    /// line of the report.
    /// </summary>
    private static string Short(string s) => (s.Length > 40 ? s[..40] + "…" : s).Replace("\n", "\\n");

    private static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        // Climbs from the object towards the root and stops at four names, so a label at A/B/C/D/E
        // is reported as B/C/D/E.
        for (var p = o; p != null && parts.Count < 4; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}

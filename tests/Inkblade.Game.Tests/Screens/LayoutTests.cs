/*
 * Drives the result, upgrade, level selection and HUD screens through each listed language and
 * asserts on what is active. A test builds a host, sets run values where the screen shows numbers,
 * loads the scene and hands the host to Check. Screens that change over time are first stepped or
 * driven by input into the state wanted, then checked again in each further state. Check itself
 * steps two frames before it looks.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// Every screen in every language: texts of their keys present and readable inside their frames,
/// and no two buttons on one canvas covering each other.
/// </summary>
public sealed class LayoutTests
{
    public static readonly TheoryData<string> Languages = new()
    {
        "en-US", "zh-CN", "zh-TW", "id-ID", "pt-BR", "ru-RU", "es-ES", "vi-VN", "ja-JP",
    };

    private const float ReadableSize = 14f;

    private static void Check(HeadlessHost host, string where)
    {
        host.Step(2);
        foreach (var label in host.FindAll<Label>())
        {
            if (!label.SceneObject.ActiveInHierarchy) continue;
            var key = label.GetComponent<LocalizationText>()?.key;
            // A label with a localization key must have text. One without a key may be empty, and
            // is then skipped before its size is looked at.
            if (key != null) Assert.False(string.IsNullOrEmpty(label.Text), $"{where}: {label.SceneObject.Name} ({key}) is empty");
            if (string.IsNullOrEmpty(label.Text)) continue;
            Assert.True(label.FontSize >= ReadableSize,
                $"{where}: \"{label.Text}\" in {label.SceneObject.Name} needs {label.FontSize:0.#} px to fit {label.Size}");
        }
        var buttons = host.FindAll<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy && s.Graphic != null).ToList();
        for (int i = 0; i < buttons.Count; i++)
        for (int j = i + 1; j < buttons.Count; j++)
        {
            var a = buttons[i];
            var b = buttons[j];
            // Only buttons under the same canvas are compared, so a dialog on its own canvas may
            // cover the buttons beneath it.
            if (a.SceneObject.GetComponentInParent<Canvas>() != b.SceneObject.GetComponentInParent<Canvas>()) continue;
            Assert.False(Overlap(a.Graphic!.Rect, b.Graphic!.Rect), $"{where}: {a.SceneObject.Name} and {b.SceneObject.Name} overlap");
        }
    }

    /// <summary>
    /// Half a unit of play lets neighbours touch: if a ends at 100, a b starting at 99.6 passes
    /// because 99.6 is not below 99.5, while one starting at 99 overlaps if they also cross in Y.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.MinX < b.MaxX - 0.5f && b.MinX < a.MaxX - 0.5f && a.MinY < b.MaxY - 0.5f && b.MinY < a.MaxY - 0.5f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Result_screen(string language)
    {
        using var s = new ScreenHost(language);
        GlobalValue.PassGameWin = true;
        GlobalValue.CurrentLevelEnemyKills = 123;
        GlobalValue.CurrentLevelPlayTime = 3599f;
        s.Load("PassScreen");
        // The win dialog completes about 300 frames in and the lose dialog about 240, so 330 and
        // 270 steps check each one with its late parts out.
        s.Host.Step(330);
        Check(s.Host, "win " + language);
        GlobalValue.PassGameWin = false;
        s.Load("PassScreen");
        s.Host.Step(270);
        Check(s.Host, "lose " + language);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Upgrade_screen(string language)
    {
        using var s = new ScreenHost(language);
        GlobalValue.Coins = 123456;
        s.Load("UpgradeScreen");
        Check(s.Host, language);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Level_selection(string language)
    {
        using var s = new ScreenHost(language);
        s.Load("ChooseLevel");
        Check(s.Host, language);
        s.Get<ChooseLevelScreen>().Next();
        Check(s.Host, language + " page 2");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Hud_pause_screen_and_rebirth_offer(string language)
    {
        using var h = new HudHost(level: 1, coins: 98765);
        // The language is set on a host already built, so the localization manager is reset before
        // the scene is loaded.
        h.Host.World.LanguageOverride = language;
        LocalizationManager.Reset();
        h.Host.LoadScene("HudSandbox");
        h.Host.Step();
        Check(h.Host, "HUD " + language);
        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        Check(h.Host, "pause " + language);
        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        GlobalValue.levelPlaying = 3;
        GuiOf(h.Host).SetGameOver();
        Check(h.Host, "offer " + language);
    }

    private static GUIManager GuiOf(HeadlessHost host) => host.Find<GUIManager>()!;
}

using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// With ads on, every screen that shows the banner lays itself out in the rest of the screen: no text
/// and no button of the game lies under the banner's strip, in any language, and a click still lands
/// on the button drawn where it is made.
/// </summary>
public sealed class BannerLayoutTests
{
    public static readonly TheoryData<string> Languages = LayoutTests.Languages;

    private static Journey Run(string language)
    {
        var j = new Journey(Device.Mouse, save =>
        {
            save.SetInt("SignNum", 7);
            save.SetInt("IsAdsOn", 1);
            save.SetInt("LevelReached", 8);
            save.SetInt("Coins", 98765);
        });
        j.World.LanguageOverride = language;
        LocalizationManager.Reset();
        // The run's advertisements load a second after its first scene.
        j.Start("MenuScreen");
        j.Host.StepSeconds(1.2f);
        return j;
    }

    /// <summary>Waits for the banner, then checks every text and button of the game's own canvases against its strip.</summary>
    private static void Check(Journey j, string where)
    {
        j.Host.StepUntil(() => j.Ads.IsBannerVisible, 60 * 2);
        Assert.True(j.Ads.IsBannerVisible, $"{where}: no banner");
        j.Host.Step();
        var ui = j.Ui;
        Assert.True(ui.ReservedTop > 0f, $"{where}: the banner keeps no strip");
        var strip = j.Ads.BannerButton!.Graphic!.ScreenRect;
        var screen = Bounds.FromMinMax(new(-UiSystem.ReferenceWidth / 2f, -UiSystem.ReferenceHeight / 2f),
            new(UiSystem.ReferenceWidth / 2f, UiSystem.ReferenceHeight / 2f));
        int looked = 0;
        foreach (var w in j.Host.FindAll<Widget>())
        {
            if (!w.IsActiveAndEnabled || w.Canvas is not { IsActiveAndEnabled: true, Overlay: false }) continue;
            bool informs = w is Label { Text.Length: > 0 } && w.EffectiveAlpha > 0.01f;
            bool presses = w.GetComponent<Selectable>() is { IsInteractable: true } s && s.Graphic == w;
            if (!informs && !presses) continue;
            var r = w.ScreenRect;
            // Whatever lies off the picture is not drawn at all.
            if (!r.Intersects2D(screen)) continue;
            looked++;
            Assert.False(Overlap(r, strip), $"{where}: {w.SceneObject.Name} (\"{(w as Label)?.Text}\") lies under the banner");
            Assert.True(r.MaxY <= ui.ContentArea.MaxY + 0.5f, $"{where}: {w.SceneObject.Name} reaches into the banner's strip");
        }
        Assert.True(looked > 3, $"{where}: nothing was looked at");
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.MinX < b.MaxX - 0.5f && b.MinX < a.MaxX - 0.5f && a.MinY < b.MaxY - 0.5f && b.MinY < a.MaxY - 0.5f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Screens_with_a_banner(string language)
    {
        using var j = Run(language);
        foreach (var screen in new[] { "ChooseLevel", "UpgradeScreen" })
        {
            j.Start(screen);
            Check(j, $"{screen} {language}");
        }
        GlobalValue.levelPlaying = 3;
        GlobalValue.PassGameWin = true;
        j.Start("PassScreen");
        j.Host.StepSeconds(5.5f);
        Check(j, "win " + language);
        GlobalValue.PassGameWin = false;
        j.Start("PassScreen");
        j.Host.StepSeconds(4.5f);
        Check(j, "lose " + language);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_paused_level_and_the_rebirth_offer_in_a_boss_room(string language)
    {
        using var j = Run(language);
        j.StartLevel("Level2_1");
        j.Host.StepSeconds(1f);
        j.Hands.Tap(InputButtons.Pause);
        Check(j, "pause " + language);
        j.Hands.Tap(InputButtons.Pause);

        GlobalValue.levelPlaying = 3;
        j.Start("BossArena_Butcher");
        j.Host.StepSeconds(1f);
        j.Level.KillPlayer(j.Hero);
        j.Host.StepSeconds(2.5f);
        Assert.True(j.Gui.VideoScreen!.ActiveSelf, "no rebirth offer");
        Check(j, "offer " + language);
    }

    [Fact]
    public void A_click_lands_on_the_button_drawn_where_it_is_made()
    {
        using var j = Run("en-US");
        j.Start("ChooseLevel");
        j.Host.StepSeconds(1f);
        Assert.True(j.Ads.IsBannerVisible);
        var level1 = j.Host.FindAll<LevelButton>().First(b => b.level == 1);
        var button = level1.GetComponent<Button>()!;
        // Where the button was before the banner came is now empty: the layout moved it down.
        var unmoved = button.Graphic!.Rect;
        Assert.NotEqual(unmoved.Center, button.Graphic.ScreenRect.Center);
        j.Hands.Click(button.Graphic);
        j.Host.StepSeconds(0.5f);
        Assert.Equal("Level1_1", j.Scene);
    }
}

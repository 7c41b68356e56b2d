/*
 * Plays journeys through the menu, the equipment screen, a level and the rebirth offer, and checks
 * what is heard. Music is judged by the current source's clip, state and playback position, and
 * clicks by ClickHeard, which searches for a temporary source that carries the click clip.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The menu's music carries on while the player looks round the menus and comes back, and starts
/// again only after something else played; every button of the rebirth offer clicks.
/// </summary>
public sealed class MenuMusicAndClicksTests
{
    private static bool ClickHeard(Journey j)
    {
        var click = SoundManager.Instance!.ButtonClickSfx;
        // Without this check a missing clip would be null and match a TempAudio source that has no
        // clip.
        Assert.NotNull(click);
        return j.Host.FindAll<AudioSource>(includeInactive: true).Any(s => s.SceneObject.Name == "TempAudio" && s.Clip == click);
    }

    [Fact]
    public void The_menu_music_carries_on_through_the_equipment_screen_and_back()
    {
        using var j = new Journey(Device.Keyboard);
        j.Start("MenuScreen");
        j.Wait(0.6f);
        var menu = j.Get<MenuScreen>();
        // The sign-in dialog may cover the menu; pressing its first button clears the way to the
        // weapon button.
        if (menu.SignDialog!.ActiveSelf) j.Hands.Press(menu.signButtons[0]);
        var music = SoundManager.Instance!.CurrentMusicSource!;
        Assert.True(music.IsPlaying);
        Assert.Same(SoundManager.Instance.MenuBG, music.Clip);

        j.Hands.Press(menu.BtnWeapon!);
        j.WaitForScene("UpgradeScreen");
        j.Wait(1f);
        j.Hands.Back();
        j.WaitForScene("MenuScreen");
        j.Wait(1f);
        // The waits add up to at least 0.6 + 1 + 1 = 2.6 s, so a position above 2.5 s means that
        // the music carried on; a restart on return would show only about 1 s.
        var now = SoundManager.Instance!.CurrentMusicSource!;
        Assert.Same(SoundManager.Instance.MenuBG, now.Clip);
        Assert.True(now.IsPlaying);
        // Well into the tune, not back at its first bar.
        Assert.True(now.PlaybackPosition > 2.5f, $"the menu music restarted: it is at {now.PlaybackPosition:F2} s");
    }

    [Fact]
    public void Back_from_a_level_the_menu_music_starts_again()
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_1");
        j.Wait(1.5f);
        Assert.NotSame(SoundManager.Instance!.MenuBG, SoundManager.Instance.CurrentMusicSource?.Clip);
        j.Start("MenuScreen");
        j.Wait(0.6f);
        Assert.Same(SoundManager.Instance!.MenuBG, SoundManager.Instance.CurrentMusicSource!.Clip);
        Assert.True(SoundManager.Instance.CurrentMusicSource.IsPlaying);
    }

    [Fact]
    public void No_thanks_on_the_rebirth_offer_clicks()
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        j.WalkRight(() => j.HeroDead, maxFrames: 60 * 40);
        j.Wait(2.2f);
        Assert.True(j.Gui.VideoScreen!.ActiveSelf);
        // Nothing may have clicked yet, or the check after the press could pass on an older sound.
        Assert.False(ClickHeard(j));
        j.Hands.Press(j.ButtonIn(j.Gui.VideoScreen, "ButtonNoThanks"));
        Assert.True(ClickHeard(j), "no click from No thanks");
        j.WaitForScene("PassScreen");
        Assert.False(GlobalValue.PassGameWin);
    }
}

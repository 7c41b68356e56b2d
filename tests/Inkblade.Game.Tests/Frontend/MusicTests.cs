/*
 * Checks when background music starts, restarts or stays silent, and that one sound service lives
 * on across scene loads. Music is asked for either by id through PlayBackgroundMusic or by a
 * scene's BackgroundMusic component once its delay is over. A PlaySerial that has grown marks a
 * restart, which the clip alone could not show.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public class MusicTests
{
    [Fact]
    public void Music_by_id_restarts_the_boss_music_even_when_it_is_already_playing()
    {
        using var f = new FrontendFixture();
        // This scene asks for no music, so what plays comes from the calls below.
        f.Host.LoadScene("Quiet", s => s.Create("nothing"));
        f.Host.Step(2);
        f.Sound.PlayBackgroundMusic(4);
        var music = f.Sound.CurrentMusicSource!;
        Assert.Same(f.Sound.BossBG, music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(f.Sound.MusicVolume, music.Volume);
        // Lets the music move on, so that the position of 0 checked later can only come from a
        // restart.
        f.Host.StepSeconds(1f);
        int serial = music.PlaySerial;
        f.Sound.PlayBackgroundMusic(4);
        Assert.True(f.Sound.CurrentMusicSource!.PlaySerial > serial);
        Assert.Equal(0f, f.Sound.CurrentMusicSource.PlaybackPosition);
        // The restart must not leave the earlier playback running beside the new one.
        Assert.Single(f.World.Audio.Sources, s => s.IsMusic && s.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_scene_asking_for_the_playing_music_restarts_it_only_when_it_is_a_new_music_scene(bool newMusic, bool restarted)
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 7);
        f.Load("MenuScreen", 30);
        int serial = f.Sound.CurrentMusicSource!.PlaySerial;
        f.Host.LoadScene("Next", s =>
        {
            var bgm = s.Create("BackgroundMusic").AddComponent<BackgroundMusic>();
            // Id 0 is the menu music, the clip already playing when this scene loads.
            bgm.SoundClipID1 = 0;
            bgm.isNewMusicLevel = newMusic;
            bgm.PlayDelayTime = 0.5f;
        });
        // At 0.4 s the delay of 0.5 s is not over, so the serial is unchanged in both cases; by
        // 0.6 s the request has been made.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(serial, f.Sound.CurrentMusicSource!.PlaySerial);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(restarted, f.Sound.CurrentMusicSource!.PlaySerial > serial);
        Assert.True(f.Sound.isBackgroundMusicPlaying());
        Assert.Same(f.Sound.MenuBG, f.Sound.CurrentMusicSource.Clip);
        // The newest scene's settings are the ones that stay.
        Assert.Single(f.Host.FindAll<BackgroundMusic>());
    }

    [Fact]
    public void With_music_off_no_request_plays_or_touches_the_music()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("IsMusicOn", 0);
        // The flag that would force a restart is set, so the silence comes from the saved setting.
        f.Host.LoadScene("Level", s => s.Create("BackgroundMusic").AddComponent<BackgroundMusic>().isNewMusicLevel = true);
        f.Host.Step(5);
        Assert.False(f.Sound.MusicOn);
        Assert.Null(f.Sound.CurrentMusicSource);
        f.Sound.PlayBackgroundMusic(1);
        f.Sound.resumeBackgroundMusic();
        Assert.Null(f.Sound.CurrentMusicSource);
        Assert.False(f.Sound.isBackgroundMusicPlaying());
    }

    [Fact]
    public void An_id_without_a_clip_plays_silence()
    {
        using var f = new FrontendFixture();
        f.Host.LoadScene("Quiet", s => s.Create("nothing"));
        f.Host.Step(2);
        f.Sound.PlayBackgroundMusic(0);
        // Id 0 has put on a real clip just before, so a null clip now shows that an unknown id
        // replaces the music instead of leaving it playing.
        f.Sound.PlayBackgroundMusic(9);
        Assert.Null(f.Sound.CurrentMusicSource!.Clip);
        Assert.False(f.Sound.isBackgroundMusicPlaying());
    }

    [Fact]
    public void The_run_has_one_sound_service_with_every_clip_across_scene_loads()
    {
        using var f = new FrontendFixture();
        // The menu is loaded twice with a comic between, so a service created again by a later
        // load would show up as a second one.
        f.Load("MenuScreen").Load("CGScene_0").Load("MenuScreen");
        var all = f.Host.FindAll<SoundManager>();
        Assert.Single(all);
        var s = all[0];
        Assert.All(new[] { s.MenuBG, s.LevelBG1, s.LevelBG2, s.LevelBG3, s.BossBG, s.EndingBG, s.ButtonClickSfx }, Assert.NotNull);
        Assert.Single(f.Host.FindAll<AdControler>());
    }
}

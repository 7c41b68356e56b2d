using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// Music changes in a real level with the real hero: the death tune and the music a rebirth brings
/// back never cut the music before them off, they follow it after a short fade.
/// </summary>
public class MusicChangeInPlayTests
{
    private static bool Heard(MusicFader music, string path) => music.Current?.Clip?.Path == path;

    [Fact]
    public void Death_tune_and_rebirth_fade_the_music_before_them()
    {
        var host = ShippedLevels.Load("Level1_1");
        var music = host.World.Audio.Music;
        Assert.True(host.StepUntil(() => Heard(music, "audio/music/level1"), 600), "the level music never started");
        host.StepSeconds(1f);

        var hero = ShippedLevels.Hero;
        hero.GetComponent<Health>()!.Kill();
        host.Step();
        Assert.Equal("audio/music/level1", music.Fading?.Clip?.Path);
        Assert.Null(music.Current);
        host.StepSeconds(0.1f);
        Assert.Null(music.Fading);
        Assert.True(Heard(music, "audio/sfx/hero_death"), "the death tune is not the music heard");
        Assert.False(music.Current!.Loop);
        // Played as the music, at the music's volume, so it is mastered as music.
        Assert.Equal(SoundManager.Instance!.MusicVolume, music.Current.Volume);

        host.StepSeconds(0.5f);
        LevelManager.Instance!.RebirthPlayer();
        host.Step();
        Assert.Equal("audio/sfx/hero_death", music.Fading?.Clip?.Path);
        host.StepSeconds(0.1f);
        Assert.True(Heard(music, "audio/music/level1"), "the rebirth did not bring the level music back");
    }
}

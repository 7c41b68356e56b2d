using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The Butcher's fall in the tutorial's hall: the boss's death, its fade and the win's tune are on
/// screen for a moment before the result screen, unless the player presses on.
/// </summary>
public sealed class BossOutroTests
{
    private static (Journey j, Character boss) BeatenButcher()
    {
        var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_2");
        j.Wait(1f);
        var boss = j.Host.FindAll<Character>().Single(c => c.isBossAI);
        var health = boss.GetComponent<Health>()!;
        while (health.CurrentHealth > 0)
        {
            health.Damage(1, j.Hero.SceneObject, 0f, 0f);
            j.Host.Step(2);
        }
        return (j, boss);
    }

    [Fact]
    public void The_boss_falls_and_fades_to_its_death_tune_before_the_result_screen()
    {
        var (j, boss) = BeatenButcher();
        using var _ = j;
        float playTime = GlobalValue.CurrentLevelPlayTime;
        var renderer = boss.GetComponent<SpriteRenderer>() ?? boss.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
        float startAlpha = renderer.Color.A;
        Assert.NotNull(SoundManager.Instance);
        Assert.True(SoundManager.Instance!.MusicOn, "music off");
        var music = SoundManager.Instance!.CurrentMusicSource!;
        Assert.NotNull(music);
        Assert.Same(boss.GetComponent<Health>()!.DeathSoundClip, music.Clip);

        // The fall is seen whole before the body fades.
        j.Wait(0.5f);
        Assert.Equal(startAlpha, renderer.Color.A);
        j.Wait(1.5f);
        Assert.Equal("Level1_2", j.Scene);
        Assert.Null(j.World.Scenes.PendingLoad);
        Assert.True(music.IsPlaying, "the death tune stopped before the outro ended");
        Assert.True(renderer.Color.A < startAlpha * 0.6f, $"the boss has not faded (alpha {renderer.Color.A:F2})");
        Assert.Equal("death", boss.CharacterAnimator!.CurrentAnimation);
        Assert.True(boss.CharacterAnimator.CurrentFinished, "the boss's death has not played through");
        Assert.False(j.Gui.PauseScreen!.ActiveSelf);
        // The clock stopped with the boss: the outro is not counted against the rating.
        Assert.Equal(playTime, GlobalValue.CurrentLevelPlayTime);

        j.WaitForScene("PassScreen", seconds: 2f);
        Assert.True(GlobalValue.PassGameWin);
        Assert.Equal(playTime, GlobalValue.CurrentLevelPlayTime);
    }

    [Theory]
    [InlineData(InputButtons.Confirm)]
    [InlineData(InputButtons.Attack)]
    [InlineData(InputButtons.Jump)]
    public void A_press_during_the_outro_goes_straight_on_to_the_result(InputButtons press)
    {
        var (j, _) = BeatenButcher();
        using var __ = j;
        j.Wait(0.5f);
        Assert.Equal("Level1_2", j.Scene);
        j.Hands.Tap(press);
        j.WaitForScene("PassScreen", seconds: 0.5f);
        Assert.True(GlobalValue.PassGameWin);
    }
}

/*
 * Checks that the assist settings change damage, time, flashes and camera shake in a real level,
 * and that invincibility and a slower game mark the run as assisted. Level applies the settings,
 * starts the level and returns the journey with the hero's health; the tests then cause a hit, an
 * effect or a shake and read the outcome. The run's counters are static in GlobalValue.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>The assist settings on the real first level with the real hero.</summary>
public sealed class AssistTests
{
    /// <summary>
    /// The settings are changed before the level starts, so the run has them from its first frame.
    /// The caller must dispose the returned journey.
    /// </summary>
    private static (Journey j, Health hero) Level(Action<GameSettings> assists)
    {
        var j = new Journey(Device.Keyboard);
        assists(j.World.Settings);
        j.StartLevel("Level1_1");
        j.Host.StepSeconds(1.5f);
        return (j, LevelManager.Instance!.Players[0].GetComponent<Health>()!);
    }

    [Fact]
    public void An_invincible_hero_takes_no_hit_and_no_hit_is_counted()
    {
        var (j, hero) = Level(s => s.Invincible = true);
        using (j)
        {
            int before = hero.CurrentHealth;
            hero.Damage(2, null, 0.5f, 0f);
            j.Host.Step(2);
            Assert.Equal(before, hero.CurrentHealth);
            Assert.Equal(0, GlobalValue.CurrentLevelInjured);
            Assert.True(GlobalValue.CurrentLevelAssisted);
        }
    }

    /// <summary>
    /// The counterpart to the invincible case: it proves that a hit made this way really does land,
    /// so the other test cannot pass merely because damage never arrives.
    /// </summary>
    [Fact]
    public void Without_assists_the_same_hit_lands_and_the_run_is_not_marked()
    {
        var (j, hero) = Level(_ => { });
        using (j)
        {
            int before = hero.CurrentHealth;
            hero.Damage(1, null, 0.5f, 0f);
            j.Host.Step(2);
            Assert.Equal(before - 1, hero.CurrentHealth);
            Assert.False(GlobalValue.CurrentLevelAssisted);
        }
    }

    [Fact]
    public void At_half_speed_the_level_clock_runs_at_half_the_real_rate_and_the_run_is_marked()
    {
        var (j, _) = Level(s => s.GameSpeed = 50);
        using (j)
        {
            // The clock has already run during Level, so only the difference counts. At 60 steps a
            // second, 120 steps are 2 real seconds and must add 1 second at half speed.
            float start = GlobalValue.CurrentLevelPlayTime;
            j.Host.Step(120);
            Assert.Equal(1f, GlobalValue.CurrentLevelPlayTime - start, 2);
            Assert.True(GlobalValue.CurrentLevelAssisted);
        }
    }

    [Fact]
    public void Reduced_flashes_soften_the_hit_flicker_and_the_checkpoint_flash()
    {
        var (j, hero) = Level(s => s.ReducedFlashes = true);
        using (j)
        {
            var body = hero.GetComponentInChildren<SpriteRenderer>()!;
            var rest = body.Color;
            hero.Damage(1, null, 1f, 0f);
            j.Host.Step(1);
            // A pale tint, not the full red.
            Assert.True(body.Color.G > 0.5f, $"the hit flicker is {body.Color}");
            // Softened must not mean removed: the hit still has to change the colour.
            Assert.NotEqual(rest, body.Color);

            var flash = j.World.Instantiate(ObjectTemplates.FindTemplate("Effect.CheckpointFlash")!, hero.Position);
            j.Host.Step(1);
            var renderers = new List<SpriteRenderer>();
            flash.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
            // Holds for each renderer in the effect; the check above stops it from passing on an
            // empty list.
            Assert.All(renderers, r => Assert.True(r.Color.A <= 0.31f));
        }
    }

    [Fact]
    public void With_screen_shake_off_a_shake_leaves_the_view_still()
    {
        var (j, _) = Level(s => s.ScreenShake = false);
        using (j)
        {
            var controller = j.Get<CameraController>();
            var camera = controller.GetComponent<Camera>()!;
            controller.Shake(2f, 1f, 0f);
            // Looks at every one of the ten frames, since a shake could swing back through zero
            // and be missed by a single look at the end.
            for (int i = 0; i < 10; i++)
            {
                j.Host.Step();
                Assert.Equal(System.Numerics.Vector2.Zero, camera.ShakeOffset);
            }
        }
    }
}

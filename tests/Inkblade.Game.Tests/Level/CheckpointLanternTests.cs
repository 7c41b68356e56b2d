/*
 * Checks that the lantern at a level's starting checkpoint does not flash when the level begins,
 * and that one reached later flashes once. It also checks that the starting lantern is drawn
 * behind the hero.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class CheckpointLanternTests
{
    [Theory]
    [InlineData("Level1_1", 1)]
    [InlineData("Level4_1", 4)]
    public void A_level_starts_with_its_lantern_lit_quietly_behind_the_hero_and_a_checkpoint_reached_later_flashes(string scene, int level)
    {
        using var j = new Journey(Device.Keyboard, save => save.SetInt("SignNum", 7));
        // Come from another screen first: the world has run for a while when the level starts.
        j.Start("MenuScreen");
        j.Host.StepSeconds(2f);
        GlobalValue.levelPlaying = level;
        j.Start(scene);
        j.Host.StepSeconds(1f);
        var lanterns = j.Host.FindAll<CheckpointLantern>();
        Assert.NotEmpty(lanterns);
        // Covers the starting lantern too, although its checkpoint is already the current one.
        Assert.All(lanterns, l => Assert.Equal(0, l.Flashes));
        var start = j.Level.CurrentCheckPoint!;
        var lantern = start.GetComponent<CheckpointLantern>()!;
        var art = lantern.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        var hero = j.Hero.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.True(art.SortingLayer < hero.SortingLayer, "the lantern is drawn over the hero");

        var next = j.Level.Checkpoints.First(c => c != start);
        // Assigning the checkpoint replaces walking the hero there; two steps are enough for its
        // lantern to react.
        j.Level.CurrentCheckPoint = next;
        j.Host.Step(2);
        Assert.Equal(1, next.GetComponent<CheckpointLantern>()!.Flashes);
    }
}

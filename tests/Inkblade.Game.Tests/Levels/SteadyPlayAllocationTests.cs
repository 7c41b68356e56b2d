using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Every shipped level scene and arena played by the looped steady-play script (run both ways, jump,
/// slash, throw, dash) with the real hero, who is given health enough to last (a fall into a pit still
/// ends the run, and the game-over screen is then what plays): once warm, a frame allocates nothing.
/// Effects and sound voices are recycled, and physics, the AI and the HUD keep no garbage. Frames of
/// events are left out and counted, so that a scene cannot pass by being all events: a timed routine
/// started (its iterator and its handle are the allocation steady play still makes: the AI's rhythms
/// and a hit's invulnerability restart theirs), an object built or destroyed for good (a spawn, a
/// death, the first of an effect), an object switched on or off (a dead enemy put away, the
/// game-over dialog shown; a recycled effect's return does not count), a button of a dialog pressed.
/// Run alone: a method that has not yet been recompiled optimised allocates what the optimised code
/// keeps on the stack, and with every core busy with other tests that recompiling can lag behind the
/// warm-up.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public class SteadyPlayAllocationTests
{
    public static IEnumerable<object[]> Scenes()
    {
        var world = new HeadlessHost(InkbladeGame.Configure).World;
        foreach (var name in GameContent.LevelSceneNames(world)) yield return new object[] { name };
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_frame_allocates_nothing(string scene)
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        host.World.MakeCurrent();
        GlobalValue.levelPlaying = scene.StartsWith("Level", StringComparison.Ordinal) && char.IsDigit(scene[5]) ? scene[5] - '0' : 1;
        GlobalValue.CurrentMaxHealth = 1_000_000;
        var script = InputScript.Load(Path.Combine(host.World.Resources.Root, "..", "tests", "inputs", "steady_play.txt"));
        host.UseInput(new LoopingInput(script));
        Assert.True(host.LoadScene(scene, GameContent.LevelMapFor(host.World, scene)!), $"{scene} did not build");
        host.Step(1200);

        const int Frames = 3000;
        var world = host.World;
        var offenders = new List<string>();
        int eventFrames = 0;
        long total = 0, builtAtStart = world.TreesAttached;
        for (int f = 0; f < Frames; f++)
        {
            long starts = world.Routines.StartedCount, built = world.TreesAttached, destroyed = world.ObjectsDestroyed;
            long switched = world.ActivationChanges;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (world.Routines.StartedCount != starts || world.TreesAttached != built || world.ObjectsDestroyed != destroyed ||
                world.ActivationChanges != switched || world.Ui.PressedThisFrame != null)
            {
                eventFrames++;
                continue;
            }
            if (bytes != 0 && offenders.Count < 5) offenders.Add($"frame {host.Frame}: {bytes} B");
        }
        Assert.True(offenders.Count == 0, $"{scene}: warm frames without an event allocated: {string.Join(", ", offenders)} ({total} B in all)");
        Assert.True(eventFrames < Frames / 4, $"{scene}: {eventFrames} of {Frames} frames had an event");
        // Effects and voices come back from their pools: a new object now and then (a spawn, an effect's
        // first showing in the scene) and no more.
        Assert.True(world.TreesAttached - builtAtStart <= 10, $"{scene}: {world.TreesAttached - builtAtStart} objects built in {Frames} warm frames");
        Assert.Equal(scene, host.Scene.Name);
    }
}

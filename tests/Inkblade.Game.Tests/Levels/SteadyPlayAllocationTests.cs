using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Every shipped level scene and arena played by the looped steady-play script (run both ways, jump,
/// slash, throw, dash) with the real hero, who is given health enough to last and coins enough to be
/// reborn when a pit takes him (the script's jump presses the offer's first button): once warm, a frame
/// allocates nothing. Enemy and boss rhythms, a hit's after-effects, deaths and respawns, recycled
/// effects, sound voices, physics and the HUD all run on kept objects.
/// </summary>
/// <remarks>
/// Three kinds of frame are let off, each counted and capped, so that a scene cannot pass by being all
/// of them: a tree built or destroyed for good (a spawn cloned from its template, an effect's first
/// showing in the scene, the death puff that destroys itself), a reusable routine's first handle (once
/// for each, and once for each spare a burst of overlapping runs needs: a pool filling up), and the
/// hero's lost life, from his death to his rebirth (the offer, its coin counter, the return to the
/// checkpoint: not play).
/// </remarks>
public class SteadyPlayAllocationTests
{
    public static IEnumerable<object[]> Scenes()
    {
        var world = new HeadlessHost(InkbladeGame.Configure).World;
        foreach (var name in GameContent.LevelSceneNames(world)) yield return new object[] { name };
    }

    private const int WarmUp = 1200, Frames = 3000;

    /// <summary>Names what allocated, on the frames that must not.</summary>
    private sealed class Culprits : IAllocationWatch
    {
        public bool Listening;
        public readonly List<string> Seen = new();

        public void Allocated(object? where, string phase, long bytes)
        {
            if (Listening && Seen.Count < 12) Seen.Add($"{bytes} B in {phase} of {where?.ToString() ?? "the frame"}");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_frame_allocates_nothing(string scene)
    {
        // The runtime makes some things once per process on a path's first use (an equality comparer,
        // a generic dictionary): a first, identical run takes those, so that the measured one sees the game's own.
        Play(scene, measure: false);
        Play(scene, measure: true);
    }

    private static void Play(string scene, bool measure)
    {
        GlobalValue.ResetRunState();
        GlobalValue.levelPlaying = scene.StartsWith("Level", StringComparison.Ordinal) && char.IsDigit(scene[5]) ? scene[5] - '0' : 1;
        var host = new HeadlessHost(InkbladeGame.Configure);
        host.World.MakeCurrent();
        GlobalValue.CurrentMaxHealth = 1_000_000;
        GlobalValue.Coins = 1_000_000;
        var script = InputScript.Load(Path.Combine(host.World.Resources.Root, "..", "tests", "inputs", "steady_play.txt"));
        host.UseInput(new LoopingInput(script));
        Assert.True(host.LoadScene(scene, GameContent.LevelMapFor(host.World, scene)!), $"{scene} did not build");
        host.Step(WarmUp);
        if (!measure)
        {
            host.Step(Frames);
            return;
        }

        var world = host.World;
        var routines = world.Routines;
        var culprits = new Culprits();
        world.AllocationWatch = culprits;
        var offenders = new List<string>();
        int letOff = 0, deadFrames = 0;
        long total = 0, builtAtStart = world.TreesAttached, poolAtStart = routines.ReusableHandlesMade;
        for (int f = 0; f < Frames; f++)
        {
            long built = world.TreesAttached, destroyed = world.ObjectsDestroyed, pool = routines.ReusableHandlesMade;
            long made = routines.HandlesMade;
            bool deadBefore = HeroDown();
            culprits.Seen.Clear();
            culprits.Listening = offenders.Count < 5;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            bool lifeLost = deadBefore || HeroDown();
            if (lifeLost) deadFrames++;
            if (world.TreesAttached != built || world.ObjectsDestroyed != destroyed || routines.ReusableHandlesMade != pool || lifeLost)
            {
                letOff++;
                continue;
            }
            if (bytes == 0 || offenders.Count >= 5) continue;
            string iterator = routines.HandlesMade != made ? $"; a routine started as an iterator: {routines.LastHandleMadeFor}" : "";
            offenders.Add($"frame {host.Frame}: {bytes} B ({string.Join("; ", culprits.Seen)}{iterator})");
        }
        world.AllocationWatch = null;
        Assert.True(offenders.Count == 0, $"{scene}: warm frames allocated: {string.Join(" | ", offenders)} ({total} B in all)");
        // A pit near the start can take the hero again and again; a third of the run must still be play.
        Assert.True(letOff - deadFrames < Frames / 20, $"{scene}: {letOff - deadFrames} of {Frames} frames let off for trees built or destroyed or routine handles made");
        Assert.True(deadFrames < Frames * 2 / 3, $"{scene}: the hero was down for {deadFrames} of {Frames} frames");
        // Effects, voices and routine runs come back from their pools: a few new ones now and then.
        Assert.True(world.TreesAttached - builtAtStart <= 10, $"{scene}: {world.TreesAttached - builtAtStart} trees built in {Frames} warm frames");
        Assert.True(routines.ReusableHandlesMade - poolAtStart <= 6, $"{scene}: {routines.ReusableHandlesMade - poolAtStart} routine handles made in {Frames} warm frames");
        Assert.Equal(scene, host.Scene.Name);
    }

    private static bool HeroDown()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.Players.Count == 0) return false;
        var hero = lm.Players[0];
        return hero == null || !hero.IsAttached || hero.ConditionState == CharacterConditions.Dead;
    }
}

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
/// The frames <see cref="FrameMeter"/> lets off are counted and capped, so that a scene cannot pass by
/// being all of them. Run alone: a method that has not yet been recompiled optimised allocates what the
/// optimised code keeps on the stack, and with every core busy with other tests that recompiling can lag
/// behind the warm-up.
/// </remarks>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public class SteadyPlayAllocationTests
{
    public static IEnumerable<object[]> Scenes()
    {
        var world = new HeadlessHost(InkbladeGame.Configure).World;
        foreach (var name in GameContent.LevelSceneNames(world)) yield return new object[] { name };
    }

    private const int WarmUp = 1200, Frames = 3000;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_frame_allocates_nothing(string scene)
    {
        // The runtime makes some things once per process on a path's first use (an equality comparer,
        // a generic dictionary) and compiles hot code again, optimised: a first, identical run takes
        // those, and the measured one, once the compiler has caught up, sees the game's own.
        Play(scene, measure: false);
        FrameMeter.SettleJit();
        var first = Play(scene, measure: true);
        if (first == null) return;
        // On a machine busy enough that the compiler has not caught up in time, a frame of code not yet
        // optimised allocates once; the game's own allocation happens again in the same place.
        FrameMeter.SettleJit();
        var second = Play(scene, measure: true);
        Assert.True(second == null, $"{second}\n(the run before: {first})");
    }

    /// <summary>Null when no measured frame allocated, else what allocated.</summary>
    private static string? Play(string scene, bool measure)
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        host.World.MakeCurrent();
        GlobalValue.levelPlaying = scene.StartsWith("Level", StringComparison.Ordinal) && char.IsDigit(scene[5]) ? scene[5] - '0' : 1;
        GlobalValue.CurrentMaxHealth = 1_000_000;
        GlobalValue.Coins = 1_000_000;
        var script = InputScript.Load(Path.Combine(host.World.Resources.Root, "..", "tests", "inputs", "steady_play.txt"));
        host.UseInput(new LoopingInput(script));
        Assert.True(host.LoadScene(scene, GameContent.LevelMapFor(host.World, scene)!), $"{scene} did not build");
        host.Step(WarmUp);
        if (!measure)
        {
            host.Step(Frames);
            return null;
        }

        var world = host.World;
        long builtAtStart = world.TreesAttached, poolAtStart = world.Routines.ReusableHandlesMade;
        var meter = new FrameMeter(host);
        for (int f = 0; f < Frames; f++) meter.Step();
        Assert.True(meter.LetOffForObjects + meter.LetOffForRoutinePools < Frames / 20,
            $"{scene}: {meter.LetOffForObjects} frames let off for objects built, destroyed or coming into play, {meter.LetOffForRoutinePools} for routine pools");
        // A pit near the start can take the hero again and again; a third of the run must still be play.
        Assert.True(meter.Measured > Frames / 3, $"{scene}: only {meter.Measured} of {Frames} frames measured (the hero out of play for {meter.LetOffForHero})");
        // Effects, voices and routine runs come back from their pools: a few new ones now and then.
        Assert.True(world.TreesAttached - builtAtStart <= 10, $"{scene}: {world.TreesAttached - builtAtStart} trees built in {Frames} warm frames");
        Assert.True(world.Routines.ReusableHandlesMade - poolAtStart <= 6, $"{scene}: {world.Routines.ReusableHandlesMade - poolAtStart} routine handles made in {Frames} warm frames");
        Assert.Equal(scene, host.Scene.Name);
        return meter.Offenders.Count == 0 ? null : $"{scene}: warm frames allocated: {string.Join(" | ", meter.Offenders)} ({meter.MeasuredBytes} B in all)";
    }
}

using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Steps a game one frame at a time, counting what each frame allocated and saying which frames are let
/// off and why, and naming (by component and hook, routine or phase of the frame) where a frame that is
/// not let off allocated.
/// </summary>
/// <remarks>
/// Let off: a tree built or destroyed for good (a scene load, a spawn cloned from its template, an
/// effect's first showing); an object coming into play, its parts created or given their first frame
/// (a nest's bats, an enemy placed asleep until the hero nears); a reusable routine's first handle (once
/// for each, and once for each spare a burst of overlapping runs needs: a pool filling up); and the hero
/// out of play, from a death to the rebirth, and from the finish line or the boss's fall to the next
/// scene (the offer, the save, the fade: not play).
/// </remarks>
internal sealed class FrameMeter : IAllocationWatch
{
    private readonly HeadlessHost _host;
    private readonly List<string> _seen = new();
    private bool _listening;

    public FrameMeter(HeadlessHost host) => _host = host;

    /// <summary>
    /// Waits (two seconds at most) until the runtime has stopped compiling. It compiles hot methods again,
    /// optimised, on a thread of its own, and until then their first code allocates what the optimised
    /// code keeps on the stack. A headless run reaches its measured frames in milliseconds, before a
    /// player's process would; without the wait, whether a frame allocated would depend on how busy the
    /// machine was. Game time is not involved: the game is not stepped while this waits.
    /// </summary>
    public static void SettleJit()
    {
        long last = -1;
        for (int i = 0; i < 100; i++)
        {
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == last) return;
            last = now;
            Thread.Sleep(20);
        }
    }

    public int LetOffForObjects { get; private set; }
    public int LetOffForRoutinePools { get; private set; }
    public int LetOffForHero { get; private set; }
    public int Measured { get; private set; }
    public long MeasuredBytes { get; private set; }
    public List<string> Offenders { get; } = new();

    /// <summary>Steps one frame: when it is not let off and allocates, it joins <see cref="Offenders"/> (the first five).</summary>
    public void Step()
    {
        var world = _host.World;
        var routines = world.Routines;
        long made = routines.HandlesMade;
        string scene = _host.Scene.Name;
        var mark = FrameMark.Take(world);
        _seen.Clear();
        _listening = Offenders.Count < 5;
        world.AllocationWatch = this;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        world.AllocationWatch = null;

        switch (mark.LetOff(world))
        {
            case FrameLetOff.Objects: LetOffForObjects++; return;
            case FrameLetOff.RoutinePools: LetOffForRoutinePools++; return;
            case FrameLetOff.Hero: LetOffForHero++; return;
        }
        Measured++;
        MeasuredBytes += bytes;
        if (bytes == 0 || Offenders.Count >= 5) return;
        string iterator = routines.HandlesMade != made ? $"; a routine started as an iterator: {routines.LastHandleMadeFor}" : "";
        Offenders.Add($"{scene} frame {_host.Frame}: {bytes} B ({string.Join("; ", _seen)}{iterator})");
    }

    public void Allocated(object? where, string phase, long bytes)
    {
        // The bytes of a routine or hook count those of the hooks it called (and this list's own strings).
        if (_listening && _seen.Count < 12) _seen.Add($"{bytes} B in {phase} of {where?.ToString() ?? "the frame"}");
    }
}

using System.Diagnostics;
using Inkblade.Engine;

namespace Inkblade.Bench;

/// <summary>
/// What one timed stretch of steps cost: wall time, bytes allocated on this thread and gen-0
/// collections. Every bench measures its warm frames this one way, so their figures compare.
/// </summary>
public readonly record struct TimedSteps(int Frames, double Seconds, long Bytes, int Collections)
{
    public double StepsPerSecond => Frames / Seconds;
    public double MicrosPerStep => Seconds * 1e6 / Frames;
    public double BytesPerStep => (double)Bytes / Frames;

    public static TimedSteps Run(HeadlessHost host, int frames)
    {
        // Touch the clock and the counters once so their own first-use costs stay out of the figures.
        var clock = Stopwatch.StartNew();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        clock.Restart();
        host.Step(frames);
        clock.Stop();
        return new TimedSteps(frames, clock.Elapsed.TotalSeconds,
            GC.GetAllocatedBytesForCurrentThread() - bytesBefore, GC.CollectionCount(0) - gcBefore);
    }
}

using System.Text.Json;
using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>
/// The JSON a run leaves behind for tests and benchmarks. The names are a contract: scene, frames,
/// then the game's own fields (<see cref="IRunReporter"/>: hero, level, coins), then frameMs (the
/// interval between frames), workMs (the frame's own update and draw, without the wait for vsync: a
/// slow frame told from a late one) and allocB (bytes a warm frame of a window run allocated).
/// </summary>
internal static class RunReport
{
    public static byte[] Build(World world, FrameTimeStats? frameTimes, FrameTimeStats? workTimes = null, FrameAllocations? allocations = null)
    {
        var reporter = world.Services.Get<IRunReporter>();
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.Scenes.ActiveSceneName);
            w.WriteNumber("frames", world.Time.FrameCount);

            reporter?.WriteFields(w);

            Percentiles(w, "frameMs", frameTimes);
            Percentiles(w, "workMs", workTimes);
            if (allocations != null) allocations.Write(w);
            else w.WriteNull("allocB");

            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public static void Write(string path, World world, FrameTimeStats? frameTimes, FrameTimeStats? workTimes, FrameAllocations? allocations) =>
        File.WriteAllBytes(path, Build(world, frameTimes, workTimes, allocations));

    private static void Percentiles(Utf8JsonWriter w, string name, FrameTimeStats? times)
    {
        if (times == null || times.Count == 0)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartObject(name);
        w.WriteRounded("p50", times.Percentile(50));
        w.WriteRounded("p99", times.Percentile(99));
        w.WriteRounded("max", times.Max);
        w.WriteEndObject();
    }
}

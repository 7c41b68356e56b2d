using System.Text.Json;
using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>
/// The JSON a run leaves behind for tests and benchmarks. The names are a contract: scene, frames,
/// hero, level, coins, frameMs (the interval between frames), workMs (the frame's own update and
/// draw, without the wait for vsync: a slow frame told from a late one).
/// </summary>
internal static class RunReport
{
    public static byte[] Build(World world, FrameTimeStats? frameTimes, FrameTimeStats? workTimes = null)
    {
        var reporter = world.Services.Get<IRunReporter>();
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.Scenes.ActiveSceneName);
            w.WriteNumber("frames", world.Time.FrameCount);

            var hero = reporter?.Hero;
            if (hero is { } h)
            {
                w.WriteStartObject("hero");
                w.WriteNumber("x", Round(h.X));
                w.WriteNumber("y", Round(h.Y));
                w.WriteNumber("health", Round(h.Health));
                w.WriteNumber("energy", Round(h.Energy));
                w.WriteString("condition", h.Condition);
                w.WriteBoolean("facingRight", h.FacingRight);
                w.WriteEndObject();
            }
            else w.WriteNull("hero");

            var level = reporter?.Level ?? default;
            w.WriteStartObject("level");
            w.WriteNumber("levelPlaying", level.LevelPlaying);
            w.WriteNumber("playTime", Round(level.PlayTime));
            w.WriteNumber("kills", level.Kills);
            w.WriteNumber("injured", level.Injured);
            w.WriteNumber("rebirths", level.Rebirths);
            w.WriteBoolean("passGameWin", level.PassGameWin);
            w.WriteEndObject();

            w.WriteNumber("coins", reporter?.Coins ?? 0);

            Percentiles(w, "frameMs", frameTimes);
            Percentiles(w, "workMs", workTimes);

            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public static void Write(string path, World world, FrameTimeStats? frameTimes, FrameTimeStats? workTimes) =>
        File.WriteAllBytes(path, Build(world, frameTimes, workTimes));

    private static void Percentiles(Utf8JsonWriter w, string name, FrameTimeStats? times)
    {
        if (times == null || times.Count == 0)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartObject(name);
        w.WriteNumber("p50", Round(times.Percentile(50)));
        w.WriteNumber("p99", Round(times.Percentile(99)));
        w.WriteNumber("max", Round(times.Max));
        w.WriteEndObject();
    }

    // Floats carry noise past the third decimal that nobody reading a report wants.
    private static double Round(float v) => float.IsFinite(v) ? Math.Round(v, 3) : 0;
}

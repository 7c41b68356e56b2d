using System.Text.Json;
using Inkblade.Desktop;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Pilot;

/// <summary>
/// Plays a replay file the way the game's own command line does (--headless --input --report, a fresh
/// save folder), in this process, and reads back what the run left: the report and the save.
/// </summary>
public static class ReplayCheck
{
    public static ReplayOutcome Run(int level, string replayPath, IReadOnlyDictionary<string, long> sceneFrames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "inkblade-pilot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var report = Path.Combine(dir, "report.json");
            var data = Path.Combine(dir, "save");
            string[] args = { "--headless", "--scene", Simulation.StartScene(level), "--level", level.ToString(), "--input", replayPath, "--report", report, "--data-dir", data };
            int code = GameLauncher.Run(args, TextWriter.Null, Console.Error);
            if (code != 0) throw new InvalidOperationException($"the game exited with {code} on {replayPath}");
            using var json = JsonDocument.Parse(File.ReadAllBytes(report));
            var root = json.RootElement;
            var lv = root.GetProperty("level");
            var save = PrefsStore.Open(data);
            return new ReplayOutcome(
                root.GetProperty("scene").GetString() ?? "",
                lv.GetProperty("passGameWin").GetBoolean(),
                save.GetInt($"LevelRating{level}", 0),
                lv.GetProperty("playTime").GetSingle(),
                lv.GetProperty("kills").GetInt32(),
                lv.GetProperty("injured").GetInt32(),
                lv.GetProperty("rebirths").GetInt32(),
                root.GetProperty("frames").GetInt64(),
                save.GetInt("LevelReached", 1),
                sceneFrames);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Frames spent in each scene of the run, in the order they came, from a replay of the keys.</summary>
    public static Dictionary<string, long> SceneFrames(int level, IReadOnlyList<InputFrame> keys)
    {
        var sim = new Simulation(level);
        var frames = new Dictionary<string, long>();
        foreach (var k in keys)
        {
            sim.Step(k);
            frames[sim.SceneName] = frames.GetValueOrDefault(sim.SceneName) + 1;
        }
        return frames;
    }
}

using System.Globalization;
using System.Text;
using Inkblade.Engine;

namespace Inkblade.Pilot;

/// <summary>Writes a replay: a header of comment lines (the command that made it, the start, the outcome), then the keys.</summary>
public static class ReplayFile
{
    public static string Path(string repoRoot, int level, bool best = false) => System.IO.Path.Combine(repoRoot, "tests", "replays", Name(level, best));

    /// <summary>A level's replay, or its best run (played for score) beside it.</summary>
    public static string Name(int level, bool best) => best ? $"Level{level}_best.txt" : $"Level{level}.txt";

    /// <param name="pilotCommit">The commit the pilot was built from (<see cref="PilotVersion"/>; empty when unknown).</param>
    /// <param name="fromFrames">Frames taken over from an earlier partial run (--from), or 0.</param>
    /// <param name="best">A run played for score (--for-score): its header also states the score.</param>
    public static string Write(int level, int seed, IReadOnlyList<InputFrame> keys, ReplayOutcome o, string pilotCommit = "", long fromFrames = 0, bool best = false)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"# Level {level} played from its first scene to the result screen by the pilot, keys only{(best ? ", for score (kills, no hits, the fast band)" : "")}.\n");
        sb.Append(inv, $"# Made by: dotnet run --project tools/Inkblade.Pilot -c Release -- --level {level}{(best ? " --for-score" : "")}{(seed != 1 ? $" --seed {seed}" : "")}");
        if (fromFrames > 0) sb.Append(" --from PARTIAL");
        sb.Append(pilotCommit.Length > 0 ? $" (the pilot at {pilotCommit})\n" : "\n");
        if (fromFrames > 0)
            sb.Append(inv, $"# Its first {fromFrames} frames are the keys of an earlier partial run of the pilot (PARTIAL), kept and gone on from.\n");
        sb.Append(inv, $"# Start: --scene Level{level}_1 --level {level}, on a fresh save\n");
        sb.Append("# Replay: dotnet run --project src/Inkblade.Desktop -c Release -- --headless ");
        sb.Append(inv, $"--scene Level{level}_1 --level {level} --input tests/replays/{Name(level, best)} --report /tmp/report.json\n");
        sb.Append("# Scenes (frames spent in each):");
        foreach (var (scene, frames) in o.SceneFrames) sb.Append(inv, $" {scene} {frames}");
        sb.Append('\n');
        sb.Append(inv, $"# expect scene: {o.Scene}\n");
        sb.Append(inv, $"# expect won: {(o.Won ? "yes" : "no")}\n");
        sb.Append(inv, $"# expect stars: {o.Stars}\n");
        if (best) sb.Append(inv, $"# expect score: {Inkblade.Game.GlobalValue.LevelScore(level, o.PlayTime, o.Kills, o.Hits)}\n");
        sb.Append(inv, $"# expect playTime: {o.PlayTime.ToString("0.000", inv)}\n");
        sb.Append(inv, $"# expect kills: {o.Kills}\n");
        sb.Append(inv, $"# expect hits: {o.Hits}\n");
        sb.Append(inv, $"# expect rebirths: {o.Rebirths}\n");
        sb.Append(inv, $"# expect frames: {o.Frames}\n");
        sb.Append(inv, $"# expect levelReached: {o.LevelReached}\n");
        sb.Append(InputScript.Format(keys));
        return sb.ToString();
    }
}

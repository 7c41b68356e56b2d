using System.Globalization;
using System.Text;
using Inkblade.Engine;

namespace Inkblade.Pilot;

/// <summary>What a replay's header promises: how the run ends when the keys are played from the level's start.</summary>
public sealed record ReplayOutcome(string Scene, bool Won, int Stars, float PlayTime, int Kills, int Hits, int Rebirths, long Frames, int LevelReached,
    IReadOnlyDictionary<string, long> SceneFrames);

/// <summary>Writes a replay: a header of comment lines (the command that made it, the start, the outcome), then the keys.</summary>
public static class ReplayFile
{
    public static string Path(string repoRoot, int level) => System.IO.Path.Combine(repoRoot, "tests", "replays", $"Level{level}.txt");

    public static string Write(int level, int seed, IReadOnlyList<InputFrame> keys, ReplayOutcome o)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"# Level {level} played from its first scene to the result screen by the pilot, keys only.\n");
        sb.Append(inv, $"# Made by: dotnet run --project tools/Inkblade.Pilot -c Release -- --level {level}{(seed != 1 ? $" --seed {seed}" : "")}\n");
        sb.Append(inv, $"# Pilot: {PilotVersion.Describe()}\n");
        sb.Append(inv, $"# Start: --scene Level{level}_1 --level {level}, on a fresh save\n");
        sb.Append("# Replay: dotnet run --project src/Inkblade.Desktop -c Release -- --headless ");
        sb.Append(inv, $"--scene Level{level}_1 --level {level} --input tests/replays/Level{level}.txt --report /tmp/report.json\n");
        sb.Append("# Scenes (frames spent in each):");
        foreach (var (scene, frames) in o.SceneFrames) sb.Append(inv, $" {scene} {frames}");
        sb.Append('\n');
        sb.Append(inv, $"# expect scene: {o.Scene}\n");
        sb.Append(inv, $"# expect won: {(o.Won ? "yes" : "no")}\n");
        sb.Append(inv, $"# expect stars: {o.Stars}\n");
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

/// <summary>Which pilot made a replay: the commit it was built from, and whether its code had changed since.</summary>
public static class PilotVersion
{
    private static string? _described;

    public static string Describe() => _described ??= Ask();

    private static string Ask()
    {
        var root = FindRoot();
        if (root == null) return "unknown (not run inside the repository)";
        string? commit = Git(root, "rev-parse", "--short=12", "HEAD");
        if (string.IsNullOrEmpty(commit)) return "unknown (git gave no commit)";
        string? changed = Git(root, "status", "--porcelain", "--", "tools/Inkblade.Pilot", "src");
        return string.IsNullOrEmpty(changed) ? $"commit {commit}" : $"commit {commit} with uncommitted changes";
    }

    private static string? FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Inkblade.sln"))) return dir.FullName;
        return null;
    }

    private static string? Git(string root, params string[] args)
    {
        try
        {
            var info = new System.Diagnostics.ProcessStartInfo("git") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var git = System.Diagnostics.Process.Start(info);
            if (git == null) return null;
            string output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}

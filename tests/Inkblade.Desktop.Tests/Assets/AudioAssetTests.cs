using System.Diagnostics;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// The shipped sounds hold to their mix: loudness bands per group, peak ceilings, bursts through the
/// voice limit, death tunes and music at the music's loudness under -1 dBTP, seamless loops. The
/// measuring is tools/audio/check_audio.py's; this runs it on what is committed.
/// </summary>
public class AudioAssetTests
{
    private const string Python = "/usr/bin/python3";

    private static string? Missing()
    {
        if (!File.Exists(Python)) return "no /usr/bin/python3";
        if (Run(Python, "-c", "import numpy").ExitCode != 0) return "python3 has no numpy (apt-get install python3-numpy)";
        if (Run("sox", "--version").ExitCode != 0) return "sox is not installed (apt-get install sox)";
        return null;
    }

    [SkippableFact]
    public void The_committed_sounds_pass_the_audio_check()
    {
        var missing = Missing();
        Skip.If(missing != null, missing);
        var r = Run(Python, Path.Combine(RepoPaths.Root, "tools", "audio", "check_audio.py"), Path.Combine(RepoPaths.Assets, "audio"));
        var problems = string.Join('\n', r.Output.Split('\n').Where(l => l.StartsWith("PROBLEM", StringComparison.Ordinal)));
        Assert.True(r.ExitCode == 0, problems.Length > 0 ? problems : r.Output);
    }

    private static (int ExitCode, string Output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(true);
                return (-1, "timed out");
            }
            return (p.ExitCode, stdout.Result + stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}

using System.Diagnostics;

namespace Inkblade.Desktop.Tests;

/// <summary>Runs the built game as a separate process, optionally under a virtual X display.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public const string ScreenSpec = "-screen 0 1920x1080x24";

    private static readonly Lazy<string?> XvfbRun = new(() => Which("xvfb-run"));

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? WindowSkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "window tests use Xvfb, which needs Linux";
            if (XvfbRun.Value == null) return "xvfb-run is not installed (apt-get install xvfb xauth), so no display can be had";
            if (Which("xauth") == null) return "xauth is not installed (apt-get install xauth); xvfb-run needs it";
            return null;
        }
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 90) =>
        Start(null, args, env, timeoutSeconds);

    public static Result RunInWindow(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 90) =>
        Start(XvfbRun.Value ?? throw new InvalidOperationException("no xvfb-run"), args, env, timeoutSeconds);

    private static Result Start(string? xvfbRun, IEnumerable<string> args, IDictionary<string, string>? env, int timeoutSeconds)
    {
        var dll = RepoPaths.GameDll;
        if (!File.Exists(dll)) throw new FileNotFoundException("The game is not built", dll);
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (xvfbRun != null)
        {
            psi.FileName = xvfbRun;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add(ScreenSpec);
            psi.ArgumentList.Add("dotnet");
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Tests never touch the player's own save folder.
        psi.Environment["INKBLADE_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "inkblade-test-data");
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (env != null)
            foreach (var (k, v) in env) psi.Environment[k] = v;

        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {string.Join(' ', psi.ArgumentList)}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? Which(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;

namespace Inkblade.Desktop.Tests;

/// <summary>Runs the built game as a separate process, optionally under a virtual X display.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public const string ScreenSpec = "-screen 0 1920x1080x24";

    // Virtual displays are started as window runs need them and kept to the end: an X server resets
    // when its last client leaves, and a game starting during that reset cannot open its window (Raylib
    // then crashes), so each runs with -noreset. A run leases a display of its own for as long as its
    // window is open: tests run in parallel, and a key sent to "the game's window" must find only one.
    private static readonly ConcurrentBag<string> FreeDisplays = new();
    private static readonly ConcurrentBag<Process> Servers = new();
    private static readonly Lazy<string?> FirstDisplayProblem = new(() =>
    {
        var (display, reason) = StartDisplay();
        if (display != null) FreeDisplays.Add(display);
        return reason;
    });

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? WindowSkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "window tests use Xvfb, which needs Linux";
            return FirstDisplayProblem.Value;
        }
    }

    /// <summary>A display no other run is using now: a free one, or a new server.</summary>
    private static string LeaseDisplay()
    {
        if (WindowSkipReason is { } reason) throw new InvalidOperationException("no display: " + reason);
        if (FreeDisplays.TryTake(out var free)) return free;
        var (display, problem) = StartDisplay();
        return display ?? throw new InvalidOperationException("no display: " + problem);
    }

    private static T OnLeasedDisplay<T>(Func<string, T> run)
    {
        var display = LeaseDisplay();
        try { return run(display); }
        finally { FreeDisplays.Add(display); }
    }

    private static (string?, string?) StartDisplay()
    {
        var xvfb = Which("Xvfb");
        if (xvfb == null) return (null, "Xvfb is not installed (apt-get install xvfb), so no display can be had");
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in ("-displayfd 1 " + ScreenSpec + " -nolisten tcp -noreset").Split(' ')) psi.ArgumentList.Add(a);
        Process? server;
        try { server = Process.Start(psi); }
        catch (System.ComponentModel.Win32Exception e) { return (null, "Xvfb could not be started: " + e.Message); }
        if (server == null) return (null, "Xvfb could not be started");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // -displayfd writes the display number once the server accepts connections.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { server.Kill(); }
            catch (InvalidOperationException) { }
            return (null, "Xvfb did not start within 20 s");
        }
        if (Servers.IsEmpty)
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                foreach (var s in Servers)
                {
                    try { if (!s.HasExited) s.Kill(); }
                    catch (InvalidOperationException) { }
                }
            };
        Servers.Add(server);
        return (":" + line.Result.Trim(), null);
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 90) =>
        Start(null, args, env, timeoutSeconds);

    public static Result RunInWindow(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 90) =>
        OnLeasedDisplay(display => Start(display, args, env, timeoutSeconds));

    /// <summary>
    /// Starts the game in a window and returns at once, for a test that acts on the window while it
    /// runs; <paramref name="display"/> is the run's own until it ends.
    /// </summary>
    public static Task<Result> StartInWindow(IEnumerable<string> args, out string display, int timeoutSeconds = 90)
    {
        var leased = LeaseDisplay();
        display = leased;
        var list = args.ToList();
        return Task.Run(() =>
        {
            try { return Start(leased, list, null, timeoutSeconds); }
            finally { FreeDisplays.Add(leased); }
        });
    }

    /// <summary>The program's full path on PATH, or null.</summary>
    public static string? Find(string program) => Which(program);

    /// <summary>
    /// As <see cref="RunInWindow"/>, with <paramref name="meanwhile"/> run alongside the game (given the
    /// display), for real key events sent to its window while it plays.
    /// </summary>
    public static Result RunInWindow(IEnumerable<string> args, IDictionary<string, string>? env, Action<string> meanwhile, int timeoutSeconds = 90) =>
        OnLeasedDisplay(display => Start(display, args, env, timeoutSeconds, () => meanwhile(display)));

    /// <summary>Why real key events cannot be sent here, or null when they can (xdotool on a virtual display).</summary>
    public static string? KeyEventsSkipReason =>
        WindowSkipReason ?? (Which("xdotool") == null ? "xdotool is not installed (apt-get install xdotool), so no real key events can be sent" : null);

    /// <summary>Runs xdotool on a display; fails with its output when it fails.</summary>
    public static void XdoTool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(Which("xdotool") ?? "xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {err.Result}{output.Result}");
    }

    /// <summary>
    /// Runs the game on a display of its own that ends when its last client leaves (Xvfb -terminate),
    /// the harshest form of the reset an X server makes then. Null with the reason when no Xvfb is here.
    /// </summary>
    public static (Result? Result, string? Skip) RunOnTerminatingDisplay(IEnumerable<string> args, int timeoutSeconds = 90)
    {
        var xvfb = Which("Xvfb");
        if (xvfb == null) return (null, "Xvfb is not installed (apt-get install xvfb), so no display can be had");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in ("-displayfd 1 " + ScreenSpec + " -nolisten tcp -terminate").Split(' ')) psi.ArgumentList.Add(a);
        using var server = Process.Start(psi);
        if (server == null) return (null, "Xvfb could not be started");
        try
        {
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var line = server.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result)) return (null, "Xvfb did not start within 20 s");
            return (Start(":" + line.Result.Trim(), args, null, timeoutSeconds), null);
        }
        finally
        {
            try { if (!server.HasExited) server.Kill(); }
            catch (InvalidOperationException) { }
        }
    }

    private static Result Start(string? display, IEnumerable<string> args, IDictionary<string, string>? env, int timeoutSeconds,
        Action? meanwhile = null)
    {
        var game = RepoPaths.GameExecutable;
        if (!File.Exists(game)) throw new FileNotFoundException("The game is not built", game);
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (game.EndsWith(".dll", StringComparison.Ordinal))
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(game);
        }
        else psi.FileName = game;
        if (display != null) psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Tests never touch the player's own save folder, and each run starts from a fresh one so that
        // what an earlier run saved (a daily reward taken, coins) cannot change what this one sees.
        var dataDir = Path.Combine(Path.GetTempPath(), "inkblade-test-data-" + Guid.NewGuid().ToString("N"));
        psi.Environment["INKBLADE_DATA_DIR"] = dataDir;
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (env != null)
            foreach (var (k, v) in env) psi.Environment[k] = v;

        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Exception? meanwhileFailed = null;
        try { meanwhile?.Invoke(); }
        catch (Exception e) { meanwhileFailed = e; }
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {string.Join(' ', psi.ArgumentList)}");
        }
        p.WaitForExit();
        try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        if (meanwhileFailed != null) throw new InvalidOperationException("while the game ran: " + meanwhileFailed.Message + "\n" + stderr.Result, meanwhileFailed);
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

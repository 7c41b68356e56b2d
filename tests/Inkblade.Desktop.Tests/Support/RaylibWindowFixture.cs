using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// A 1280 x 720 Raylib window inside the test process, on a virtual X display of its own, so drawing
/// can be checked pixel by pixel. When no display can be had, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class RaylibWindowFixture : IDisposable
{
    private readonly Process? _xvfb;

    public RaylibWindowFixture()
    {
        if (!OperatingSystem.IsLinux()) { SkipReason = "drawing tests use Xvfb, which needs Linux"; return; }
        var xvfb = File.Exists("/usr/bin/Xvfb") ? "/usr/bin/Xvfb" : null;
        if (xvfb == null) { SkipReason = "Xvfb is not installed (apt-get install xvfb), so no display can be had"; return; }
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            SkipReason = "Xvfb did not start";
            return;
        }
        // The window library reads the C environment, not .NET's copy of it.
        setenv("DISPLAY", ":" + line.Result.Trim(), 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(1280, 720, "Inkblade drawing tests");
        if (!Raylib.IsWindowReady()) SkipReason = "no window could be opened on Xvfb";
    }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (SkipReason == null && Raylib.IsWindowReady()) Raylib.CloseWindow();
        if (_xvfb != null && !_xvfb.HasExited) _xvfb.Kill();
        _xvfb?.Dispose();
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}

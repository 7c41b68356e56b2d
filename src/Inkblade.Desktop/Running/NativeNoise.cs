using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// Keeps the native libraries' chatter off the player's terminal. Raylib's own log goes through the
/// game's log at debug level (errors stay errors); sound libraries such as ALSA print straight to the
/// process's stderr while the audio device opens, so that is caught in a file and logged as debug
/// lines. <c>--verbose</c> shows all of it.
/// </summary>
internal static unsafe class NativeNoise
{
    /// <summary>Routes Raylib's log into the game's log; call before the first Raylib call.</summary>
    public static void RouteRaylibLog()
    {
        // Raylib drops messages below this level before they reach the callback.
        Raylib.SetTraceLogLevel(Log.MinimumLevel <= LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            Log.Write(ForRaylib((TraceLogLevel)level), "raylib: " + message);
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }

    /// <summary>Raylib's errors are the game's errors; its warnings and notes are for maintainers.</summary>
    public static LogLevel ForRaylib(TraceLogLevel level) =>
        level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Debug;

    /// <summary>Runs a native call with the process's stderr caught, then logs what it printed at debug level.</summary>
    public static void Capture(Action native)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            native();
            return;
        }
        string? file = null;
        FileStream? sink = null;
        int saved = -1;
        try
        {
            file = Path.Combine(Path.GetTempPath(), $"inkblade-native-{Environment.ProcessId}.log");
            sink = new FileStream(file, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite);
            saved = dup(StandardError);
            if (saved < 0 || dup2((int)sink.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                if (saved >= 0) close(saved);
                saved = -1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }

        try
        {
            native();
        }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, StandardError);
                close(saved);
            }
            if (sink != null)
            {
                try
                {
                    sink.Position = 0;
                    using var reader = new StreamReader(sink);
                    while (reader.ReadLine() is { } line)
                        if (line.Length > 0) Log.Debug("native: " + line);
                }
                catch (IOException) { }
                sink.Dispose();
            }
            if (file != null)
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private const int StandardError = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

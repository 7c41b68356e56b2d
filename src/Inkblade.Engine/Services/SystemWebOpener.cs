using System.ComponentModel;
using System.Diagnostics;

namespace Inkblade.Engine;

/// <summary>
/// Hands a web address to the desktop's opener (xdg-open). The address is one argument of the
/// opener's own process, never a command line for a shell, and only http and https addresses are
/// handed on, so a configured value can open a page and nothing else.
/// </summary>
public sealed class SystemWebOpener : IWebOpener
{
    public const string DefaultOpener = "xdg-open";

    private readonly string _opener;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="opener">The program that opens addresses.</param>
    /// <param name="start">Starts the process (tests look at what would be started).</param>
    public SystemWebOpener(string opener = DefaultOpener, Func<ProcessStartInfo, bool>? start = null)
    {
        _opener = opener;
        _start = start ?? StartDetached;
    }

    public bool Open(string address)
    {
        var refusal = WebAddress.Check(address, out var normalized);
        if (refusal != null)
        {
            Log.Warning($"Not opening \"{address}\": {refusal}.");
            return false;
        }
        var info = new ProcessStartInfo(_opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(normalized);
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open \"{normalized}\" with {_opener}: {e.Message}");
            return false;
        }
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        // The opener hands the page to the browser and exits; the game neither waits nor keeps it.
        using var process = Process.Start(info);
        return process != null;
    }
}

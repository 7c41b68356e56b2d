using System.Runtime.InteropServices;

namespace Inkblade.Desktop;

/// <summary>
/// Whether a window can be opened at all, and a hold on the display while it is. On Linux the window
/// library brings the whole process down when it finds no X display (it goes on to call GL functions
/// it never loaded), so ask X first and fail politely instead.
/// </summary>
/// <remarks>
/// The connection stays open until the window has its own: an X server without -noreset (as
/// xvfb-run starts it) resets when its last client leaves, and a window opened during that reset
/// fails in the same fatal way. Closing the probe's connection before the window opened was the
/// cause of the rare crash at start on a loaded machine.
/// </remarks>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly IntPtr _x11;
    private IntPtr _display;
    private readonly delegate* unmanaged<IntPtr, int> _close;

    private DisplayProbe(IntPtr x11, IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        _x11 = x11;
        _display = display;
        _close = close;
    }

    /// <summary>The held display, or null and what is wrong, for the one-line error.</summary>
    public static DisplayProbe? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero, IntPtr.Zero, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display: DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "no display: libX11 is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            problem = "no display: libX11 lacks XOpenDisplay";
            return null;
        }
        var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            problem = $"no display: cannot open X display \"{name}\"";
            return null;
        }
        return new DisplayProbe(x11, display, (delegate* unmanaged<IntPtr, int>)close);
    }

    /// <summary>Lets go of the display; once the window is open its own connection keeps the server.</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _close(_display);
            _display = IntPtr.Zero;
            NativeLibrary.Free(_x11);
        }
    }
}

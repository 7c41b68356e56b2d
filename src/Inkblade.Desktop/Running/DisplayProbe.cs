using System.Runtime.InteropServices;

namespace Inkblade.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library brings the whole process down
/// when it finds no X display, so ask X first and fail politely instead.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a display is there; otherwise what is wrong, for the one-line error.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "no display: libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "no display: libX11 lacks XOpenDisplay";
            var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero) return $"no display: cannot open X display \"{name}\"";
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}

using System.Runtime.InteropServices;

namespace Inkblade.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system. Decoding a scene's pictures and unloading the last
/// scene's textures leave megabytes free inside the heap, which the C library keeps for itself unless
/// asked; asked once a scene has settled, the window's resident memory follows what it really holds.
/// </summary>
internal static class NativeHeap
{
    private static bool _unavailable;

    public static void Trim()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no such call): the heap keeps its pages, as anywhere else.
            _unavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}

/*
 * Captures the window, encodes it as PNG in memory and writes the bytes with .NET file calls, so
 * that common write failures become a logged warning and a false result. The image and the encoded
 * data are native memory that the garbage collector does not free, so each has its own finally
 * block. NameIn picks a path that a caller can pass to Save.
 */
using System.Globalization;
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>Saves what the window shows as PNG. Call after drawing and before the frame is presented.</summary>
internal static unsafe class Screenshot
{
    public static bool Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            // The native call expects a zero-terminated C string, hence the explicit \0, and the
            // bytes stay pinned while it runs.
            fixed (byte* type = ".png\0"u8)
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0)
            {
                Log.Warning($"Screenshot {path} could not be encoded.");
                return false;
            }
            try
            {
                // The full path gives a bare file name a folder; creating one that already exists
                // does nothing.
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir != null) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size).ToArray());
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Screenshot {path} could not be written: {e.Message}");
                return false;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A fresh timestamped file name in a folder ("inkblade-20260601-120000.png", then "-2", "-3"...).</summary>
    public static string NameIn(string folder, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"inkblade-{stamp}.png");
        // Tries the plain name first, then counts up from 2 until a name is free; nothing reserves
        // that name before Save writes it.
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"inkblade-{stamp}-{n}.png");
        return path;
    }
}

using System.Runtime.InteropServices;

namespace Inkblade.Engine;

/// <summary>
/// The file-system steps of a durable save that .NET has no call for: flushing a folder (so a rename in
/// it survives a power cut) and keeping the file about to be replaced as a backup without ever leaving
/// the main name empty (a second name for the same file, made before the rename).
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000; // O_DIRECTORY on Linux

    /// <summary>Raised after a folder was flushed, with the folder; lets tests see the order of the steps.</summary>
    internal static Action<string>? Flushed;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);

    /// <summary>Flushes a folder's entries to disk. Where that cannot be done (not Linux) it does nothing.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsLinux())
        {
            int fd = Open(folder, ReadOnly | Directory);
            if (fd >= 0)
            {
                Fsync(fd);
                Close(fd);
            }
        }
        Flushed?.Invoke(folder);
    }

    /// <summary>
    /// Makes <paramref name="backup"/> a copy of <paramref name="file"/> as it is now. A hard link where
    /// the system has them (instant, and the main name never goes missing), else a copy.
    /// </summary>
    public static void KeepAsBackup(string file, string backup)
    {
        if (!File.Exists(file)) return;
        var staging = backup + ".new";
        if (File.Exists(staging)) File.Delete(staging);
        if (!OperatingSystem.IsLinux() || Link(file, staging) != 0) File.Copy(file, staging);
        File.Move(staging, backup, overwrite: true);
    }
}

namespace Inkblade.Engine;

/// <summary>
/// Replaces a file so that a crash leaves either the old or the new one, never half of one: the bytes
/// go to a temporary file that is flushed to disk, renamed over the old file, and the folder flushed.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes to a temporary file and flushes it; the caller then commits it.</summary>
    public static void WriteTemporary(string tmp, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Renames the temporary file over the target and flushes the folder that holds both.</summary>
    public static void Commit(string tmp, string path)
    {
        File.Move(tmp, path, overwrite: true);
        // The rename lives in the folder: until the folder is on disk a power cut can undo it.
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Replaces the file whole; on failure the old file stays and no temporary file is left behind.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = path + ".tmp";
        try
        {
            WriteTemporary(tmp, bytes);
            Commit(tmp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception) { /* nothing more can be done about a folder we cannot write */ }
            throw;
        }
    }
}

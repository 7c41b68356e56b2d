/*
 * Gives a test a uniquely named folder that exists as soon as the object does. File only joins a
 * name to the path and creates nothing, and Dispose swallows IO and permission errors, so a folder
 * that cannot be removed does not fail the test.
 */
namespace Inkblade.Engine.Tests;

/// <summary>A fresh folder under the system temp folder, removed (permissions restored first) on dispose.</summary>
internal sealed class StorageTempFolder : IDisposable
{
    public StorageTempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "inkblade-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                // Entries cannot be deleted from a folder without write permission; Prepend adds
                // the root, which the enumeration leaves out.
                foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
                    System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

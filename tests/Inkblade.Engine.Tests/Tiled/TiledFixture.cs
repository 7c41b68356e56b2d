namespace Inkblade.Engine.Tests;

/// <summary>A temporary folder of small Tiled files, removed afterwards.</summary>
public sealed class TiledFixture : IDisposable
{
    public TiledFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "inkblade-tiled-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    public string Write(string name, string text)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The shared maps. A developer's checkout may have none beside it (a skip, with the reason); CI always
    /// lays them beside the clone, so there their absence is a fault to see, not a skip to overlook.
    /// </summary>
    public static string RequireSharedTiledFolder()
    {
        string? folder = null;
        try { folder = SharedTiledFolder(); }
        catch (DirectoryNotFoundException e)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") throw new InvalidOperationException("CI must have the shared maps: " + e.Message, e);
            Skip.If(true, e.Message);
        }
        return folder!;
    }

    /// <summary>The real maps others made, kept beside the repository rather than in it ($INKBLADE_TESTDATA/tiled overrides).</summary>
    public static string SharedTiledFolder()
    {
        var env = Environment.GetEnvironmentVariable("INKBLADE_TESTDATA");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(Path.Combine(env, "tiled"))) return Path.Combine(env, "tiled");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var beside = Path.Combine(dir.FullName, "..", "shared", "testdata", "tiled");
            if (File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")) && Directory.Exists(beside))
                return Path.GetFullPath(beside);
            var own = Path.Combine(dir.FullName, "testdata", "tiled");
            if (dir.Name == "shared" && Directory.Exists(own)) return own;
        }
        throw new DirectoryNotFoundException(
            $"shared/testdata/tiled not found above {AppContext.BaseDirectory}; it should sit beside the repository.");
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

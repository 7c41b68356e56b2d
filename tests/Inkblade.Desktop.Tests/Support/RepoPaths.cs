namespace Inkblade.Desktop.Tests;

/// <summary>Where the repository, its assets and the built game are, found from the test's own folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    /// <summary>The game's entry assembly as the build left it (same configuration as these tests).</summary>
    public static string GameDll
    {
        get
        {
            // bin/<Configuration>/<framework>/ of the test project
            var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = testBin.Name, configuration = testBin.Parent!.Name;
            return Path.Combine(Root, "src", "Inkblade.Desktop", "bin", configuration, framework, "Inkblade.dll");
        }
    }

    /// <summary>
    /// The game the process tests start: the built assembly, or the executable named by INKBLADE_TEST_GAME
    /// (the native build, build/native/Inkblade), so the shipped build runs the same window and process tests.
    /// </summary>
    public static string GameExecutable =>
        Environment.GetEnvironmentVariable("INKBLADE_TEST_GAME") is { Length: > 0 } other ? Path.GetFullPath(other, Root) : GameDll;

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Inkblade.sln"))) return dir.FullName;
        throw new InvalidOperationException("Inkblade.sln not found above " + AppContext.BaseDirectory);
    }
}

using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// The level maker's guide (docs/levels.md) and Tiled's project file list exactly what the map
/// builder accepts: both are written from the builder, and here compared with what it writes now.
/// After changing a template or a part's fields, write them again with
/// <c>INKBLADE_WRITE_GUIDE=1 dotnet test tests/Inkblade.Game.Tests -c Release --filter LevelGuideTests</c>.
/// </summary>
public class LevelGuideTests
{
    private static string Root => Path.GetFullPath(Path.Combine(new HeadlessHost(InkbladeGame.Configure).World.Resources.Root, ".."));

    private static bool Write => Environment.GetEnvironmentVariable("INKBLADE_WRITE_GUIDE") == "1";

    [Fact]
    public void The_guide_lists_every_class_and_property_the_builder_accepts()
    {
        var path = Path.Combine(Root, "docs", "levels.md");
        var text = File.ReadAllText(path);
        int begin = text.IndexOf(LevelGuide.BeginMark, StringComparison.Ordinal);
        int end = text.IndexOf(LevelGuide.EndMark, StringComparison.Ordinal);
        Assert.True(begin >= 0 && end > begin, "docs/levels.md has lost the marks around its written reference");
        var expected = text[..begin] + LevelGuide.Reference() + text[(end + LevelGuide.EndMark.Length + 1)..];
        if (Write) File.WriteAllText(path, expected);
        Assert.True(expected == text, "docs/levels.md's reference is not what the map builder accepts; write it again (see this test's summary)");
    }

    [Fact]
    public void Tiled_is_offered_the_game_s_classes_and_their_properties()
    {
        var path = Path.Combine(Root, "assets", "levels", "inkblade.tiled-project");
        var expected = LevelGuide.TiledProject();
        if (Write) File.WriteAllText(path, expected);
        Assert.True(File.Exists(path) && File.ReadAllText(path) == expected,
            "assets/levels/inkblade.tiled-project is not what the map builder accepts; write it again (see this test's summary)");
    }
}

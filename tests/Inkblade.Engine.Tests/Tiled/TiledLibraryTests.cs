namespace Inkblade.Engine.Tests;

/// <summary>
/// A map made away from the game's folder finds the game's shared tilesets by their file name in a
/// library folder, whatever path its maker's Tiled wrote; the library's own files may name theirs;
/// anything else outside the map's folder is still refused.
/// </summary>
public class TiledLibraryTests
{
    private const string GridTsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset name="grid" tilewidth="32" tileheight="32" tilecount="4" columns="2">
         <image source="../../pictures/grid.png" width="64" height="64"/>
        </tileset>
        """;

    private static string Map(string source) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" width="2" height="1" tilewidth="32" tileheight="32">
         <tileset firstgid="1" source="{source}"/>
         <layer id="1" name="Ground" width="2" height="1"><data encoding="csv">1,2</data></layer>
        </map>
        """;

    [Theory]
    [InlineData("tilesets/grid.tsx")]
    [InlineData("../../../somewhere/on/the/makers/machine/grid.tsx")]
    [InlineData("grid.tsx")]
    public void The_game_s_tileset_is_found_by_name(string source)
    {
        using var fx = new TiledFixture();
        fx.Write("game/levels/tilesets/grid.tsx", GridTsx);
        var map = fx.Write("save/levels/mine.tmx", Map(source));
        var loaded = TiledMap.Load(map, fx.PathOf("save/levels"), fx.PathOf("game/levels"));
        var tileset = loaded.Tilesets[0].Tileset;
        Assert.Equal("grid", tileset.Name);
        // Its picture lies outside the map's folder, and the library's tileset may name it.
        Assert.Equal(Path.GetFullPath(fx.PathOf("game/pictures/grid.png")), tileset.Image!.Path);
    }

    [Fact]
    public void Without_the_library_the_same_map_is_refused_and_other_files_outside_still_are()
    {
        using var fx = new TiledFixture();
        fx.Write("game/levels/tilesets/grid.tsx", GridTsx);
        fx.Write("save/other.tsx", GridTsx);
        var map = fx.Write("save/levels/mine.tmx", Map("tilesets/grid.tsx"));
        var e = Assert.Throws<TiledFormatException>(() => TiledMap.Load(map, fx.PathOf("save/levels")));
        Assert.Contains("not found", e.Message);

        var escaping = fx.Write("save/levels/escape.tmx", Map("../other.tsx"));
        e = Assert.Throws<TiledFormatException>(() => TiledMap.Load(escaping, fx.PathOf("save/levels"), fx.PathOf("game/levels")));
        Assert.Contains("lies outside", e.Message);
    }
}

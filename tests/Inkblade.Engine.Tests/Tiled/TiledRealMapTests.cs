/*
 * Loads maps kept outside the repository and compares them with values known from those files,
 * covering features and older habits the small handwritten maps leave out. Each test goes through
 * LoadShared, which finds the shared folder by way of TiledFixture or skips the test. The expected
 * numbers belong to the map files, so changing a file there means changing them here.
 */
using System.Numerics;

namespace Inkblade.Engine.Tests;

public class TiledRealMapTests
{
    /// <summary>
    /// The skip works by throwing, so callers need SkippableFact; under a plain Fact it would count
    /// as a failure. Only a missing folder skips: an error from Load itself still fails the test.
    /// </summary>
    private static TiledMap LoadShared(string relative) =>
        TiledMap.Load(Path.Combine(TiledFixture.RequireSharedTiledFolder(), relative));

    [SkippableFact]
    public void Desert_zlib_layer_and_spaced_tileset()
    {
        var map = LoadShared("desert.tmx");

        Assert.Equal((40, 40, 32, 32), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        Assert.False(map.Infinite);
        var layer = Assert.IsType<TiledTileLayer>(Assert.Single(map.Layers));
        Assert.Equal("Ground", layer.Name);
        Assert.Equal((40, 40), (layer.Width, layer.Height));

        var entry = Assert.Single(map.Tilesets);
        Assert.Equal(1, entry.FirstGid);
        var ts = entry.Tileset;
        Assert.Equal("Desert", ts.Name);
        Assert.EndsWith("desert.tsx", ts.SourcePath);
        // These agree with the image size below: 8 columns of 32 + 1 px plus the margin make 265,
        // and 48 / 8 = 6 rows make 199.
        Assert.Equal((48, 8, 1, 1), (ts.TileCount, ts.Columns, ts.Margin, ts.Spacing));
        Assert.Equal("tmw_desert_spacing.png", Path.GetFileName(ts.Image!.Path));
        Assert.Equal((265, 199), (ts.Image.Width, ts.Image.Height));
        Assert.Equal(0f, ts.GetTile(45)!.Probability);

        Assert.Equal(30u, layer.GetGid(0, 0));
        // Local id is gid minus first gid: 30 - 1 = 29, in tileset index 0.
        Assert.Equal(new TiledTile(0, 29, false, false, false), layer.GetTile(0, 0));
        Assert.Equal(14u, layer.GetGid(24, 0));
        Assert.Equal(13, layer.GetTile(24, 0).LocalId);
        // Local 13 is column 5, row 1 of the grid, past the 1-pixel margin and spacing.
        Assert.Equal((166, 34, 32, 32), ts.Region(13));
        Assert.DoesNotContain(layer.Tiles, t => t.IsEmpty || t.FlipHorizontal || t.FlipVertical || t.FlipDiagonal);
    }

    [SkippableFact]
    public void Perspective_walls_old_file_without_ids_counts_or_image_size()
    {
        var map = LoadShared("perspective_walls.tmx");

        Assert.Equal((32, 32, 31, 31), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        Assert.Equal(new[] { "Walls", "Walls level 2", "Walls level 3" }, map.Layers.Select(l => l.Name));
        // The file writes no layer ids, so they all read as 0 and cannot tell the layers apart;
        // names have to.
        Assert.All(map.Layers, l => Assert.Equal(0, l.Id));

        var ts = Assert.Single(map.Tilesets).Tileset;
        Assert.Equal((64, 64), (ts.TileWidth, ts.TileHeight));
        Assert.Equal(new Vector2(-32, 0), ts.TileOffset);
        Assert.Equal(0, ts.TileCount); // unknown: the file gives neither a count nor the image size
        // Tiles with data of their own can be looked up even though the tile count is 0. With no
        // declared type, "true" stays a string and is not taken for a bool.
        var door = ts.GetTile(13)!.Properties["door"];
        Assert.Equal(TiledPropertyType.String, door.Type);
        Assert.Equal("true", door.Text);
        Assert.True(ts.GetTile(15)!.Properties.Contains("pickup"));

        var walls = (TiledTileLayer)map.Layers[0];
        // 358 is a position in the row-by-row list of a 32-wide map: column 358 % 32 = 6, row 358
        // / 32 = 11.
        Assert.Equal(5u, walls.GetGid(358 % 32, 358 / 32));
        Assert.Equal(14, walls.GetTile(359 % 32, 359 / 32).LocalId + 1);
        Assert.Equal(947, walls.Tiles.Count(t => t.IsEmpty));
        var level2 = (TiledTileLayer)map.Layers[1];
        Assert.Equal(2, level2.GetTile(437 % 32, 437 / 32).LocalId);
        Assert.Equal(1, level2.Tiles.Count(t => !t.IsEmpty));
    }

    [SkippableFact]
    public void Forest_image_collection_parallax_groups_and_tile_objects()
    {
        var map = LoadShared("forest/forest.tmx");

        Assert.Equal((40, 16, 16, 16), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        // The centre of the map in pixels: 40 * 16 / 2 = 320 and 16 * 16 / 2 = 128.
        Assert.Equal(new Vector2(320, 128), map.ParallaxOrigin);
        Assert.Equal(new[] { "bg0", "bg1", "bg2", "platforms", "characters" }, map.Layers.Select(l => l.Name));
        Assert.Equal(new[] { 0.12f, 0.25f, 0.5f, 1f, 1f }, map.Layers.Select(l => l.Parallax.X));

        var ts = Assert.Single(map.Tilesets).Tileset;
        Assert.True(ts.IsImageCollection);
        Assert.Equal(7, ts.TileCount);
        // Ids in an image collection may have gaps, so seven tiles reach up to id 13. Look tiles
        // up by id, never by position in the list.
        Assert.Equal(new[] { 0, 6, 8, 9, 10, 11, 13 }, ts.Tiles.Select(t => t.Id));
        // The region belongs to the tile and is not worked out from a grid. Its 160 x 208 px also
        // give the tree's 10 x 13 cells below.
        Assert.Equal((521, 114, 160, 208), ts.Region(6));
        Assert.Equal("squirrel.png", ts.GetTile(6)!.Image!.Source);
        Assert.Equal(new[] { new TiledFrame(10, 150), new TiledFrame(11, 150) }, ts.GetTile(13)!.Animation);

        var bg0 = (TiledObjectLayer)map.Layers[0];
        Assert.Equal(new[] { 35, 36, 37, 38 }, bg0.Objects.Select(o => o.Id));
        var tree = bg0.Objects[0];
        Assert.Equal(TiledObjectShape.Tile, tree.Shape);
        Assert.Equal(7u, tree.Gid);
        Assert.Equal(6, tree.Tile.LocalId);
        // A tile object stands on its (x, y): the bottom-left corner is 176 px down a 256 px map.
        var (min, size) = map.ObjectWorldRect(tree);
        // (256 - 176) / 16 = 5 cells up from the bottom of the map.
        Assert.Equal(new Vector2(0, 5), min);
        Assert.Equal(new Vector2(10, 13), size);

        Assert.Equal(9, ((TiledObjectLayer)map.Layers[2]).Objects[0].Tile.LocalId);
        var squirrel = Assert.Single(((TiledObjectLayer)map.FindLayer("characters")!).Objects);
        Assert.Equal(39, squirrel.Id);
        Assert.Equal(2, ts.GetTile(squirrel.Tile.LocalId)!.Animation.Count);

        var platforms = (TiledTileLayer)map.FindLayer("platforms")!;
        // Local id 0 is a real tile, so emptiness has to be asked of IsEmpty and not read from the
        // id.
        Assert.Equal(0, platforms.GetTile(23, 6).LocalId);
        Assert.True(platforms.GetTile(22, 6).IsEmpty);
        Assert.Equal(12 + 4 + 6, platforms.Tiles.Count(t => !t.IsEmpty));
        // Rows count down from the top, world y up from the bottom, and the result is the cell's
        // lower corner: 16 - 1 - 6 = 9.
        Assert.Equal(new Vector2(23, 9), map.CellToWorld(23, 6));
    }
}

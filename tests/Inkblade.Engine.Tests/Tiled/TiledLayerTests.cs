/*
 * Checks how a loaded map exposes its layers: what a layer takes on from the groups around it, and
 * how the chunks of an infinite map become one tile grid. Each test writes a small map into a
 * TiledFixture folder, loads it with TiledMap.Load and asserts on the resulting layers; disposing
 * the fixture removes the folder. The group test runs once on XML and once on JSON against a
 * single set of assertions, so both map texts must go on describing the same layers.
 */
using System.Numerics;

namespace Inkblade.Engine.Tests;

public class TiledLayerTests
{
    [Theory]
    [InlineData("tmx")]
    [InlineData("tmj")]
    public void Nested_groups_fold_offsets_opacity_visibility_parallax_and_tint(string format)
    {
        using var fx = new TiledFixture();
        // The raw string drops the indentation of its closing quotes, which puts the XML
        // declaration at the very start of the file, where XML requires it.
        var path = format == "tmx"
            ? fx.Write("map.tmx", """
                <?xml version="1.0" encoding="UTF-8"?>
                <map version="1.10" orientation="orthogonal" width="2" height="1" tilewidth="32" tileheight="32" backgroundcolor="#102030">
                 <tileset firstgid="1" name="t" tilewidth="32" tileheight="32" tilecount="1" columns="1">
                  <image source="t.png" width="32" height="32"/>
                 </tileset>
                 <imagelayer id="1" name="Sky" repeatx="1" parallaxx="0.1" parallaxy="0">
                  <image source="sky.png" width="640" height="360"/>
                 </imagelayer>
                 <group id="2" name="World" offsetx="10" offsety="-4" opacity="0.5" parallaxx="0.5" tintcolor="#ff808080">
                  <group id="3" name="Back" visible="0" offsetx="1" opacity="0.5" parallaxx="0.5" class="Decor">
                   <layer id="4" name="Far" width="2" height="1" offsety="2" tintcolor="#80ff0000" locked="1">
                    <data encoding="csv">1,0</data>
                   </layer>
                  </group>
                  <objectgroup id="5" name="Things" color="#00ff00" draworder="index"/>
                 </group>
                </map>
                """)
            : fx.Write("map.tmj", """
                { "type": "map", "orientation": "orthogonal", "width": 2, "height": 1, "tilewidth": 32, "tileheight": 32,
                  "backgroundcolor": "#102030",
                  "tilesets": [ { "firstgid": 1, "name": "t", "tilewidth": 32, "tileheight": 32, "tilecount": 1, "columns": 1,
                                  "image": "t.png", "imagewidth": 32, "imageheight": 32 } ],
                  "layers": [
                    { "id": 1, "name": "Sky", "type": "imagelayer", "image": "sky.png", "imagewidth": 640, "imageheight": 360,
                      "repeatx": true, "parallaxx": 0.1, "parallaxy": 0 },
                    { "id": 2, "name": "World", "type": "group", "offsetx": 10, "offsety": -4, "opacity": 0.5, "parallaxx": 0.5,
                      "tintcolor": "#ff808080", "layers": [
                        { "id": 3, "name": "Back", "type": "group", "visible": false, "offsetx": 1, "opacity": 0.5, "parallaxx": 0.5,
                          "class": "Decor", "layers": [
                            { "id": 4, "name": "Far", "type": "tilelayer", "width": 2, "height": 1, "offsety": 2,
                              "tintcolor": "#80ff0000", "locked": true, "data": [1, 0] } ] },
                        { "id": 5, "name": "Things", "type": "objectgroup", "color": "#00ff00", "draworder": "index", "objects": [] } ] } ] }
                """);

        // Neither t.png nor sky.png is written to the folder, so this passes only while Load takes
        // image sizes from the map text and does not need the images themselves.
        var map = TiledMap.Load(path);

        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), map.BackgroundColor);
        // AllLayers goes depth first in file order, a group before its children; Layers stops at
        // the top level.
        Assert.Equal(new[] { "Sky", "World", "Back", "Far", "Things" }, map.AllLayers().Select(l => l.Name));
        Assert.Equal(new[] { "Sky", "World" }, map.Layers.Select(l => l.Name));

        var sky = Assert.IsType<TiledImageLayer>(map.Layers[0]);
        Assert.True(sky.RepeatX);
        Assert.False(sky.RepeatY);
        Assert.Equal(Path.Combine(fx.Folder, "sky.png"), sky.Image!.Path);
        Assert.Equal((640, 360), (sky.Image.Width, sky.Image.Height));
        Assert.Equal(new Vector2(0.1f, 0f), sky.Parallax);

        var far = Assert.IsType<TiledTileLayer>(map.FindLayer("Far"));
        var back = Assert.IsType<TiledGroupLayer>(far.Parent);
        Assert.Equal(("Back", "Decor", 3), (back.Name, back.Class, back.Id));
        Assert.Equal("World", back.Parent!.Name);
        Assert.Null(back.Parent.Parent);
        // Far's own flag stays true. It is the hidden group Back above it that makes the effective
        // value false.
        Assert.True(far.Visible);
        Assert.False(far.EffectiveVisible);
        Assert.True(far.Locked);
        // Offsets add up along the parents: World (10, -4) + Back (1, 0) + Far (0, 2) = (11, -2),
        // still in pixels with y down.
        Assert.Equal(new Vector2(11, -2), far.TotalOffset);
        // Opacities multiply: 0.5 * 0.5 * 1 = 0.25, which a float holds exactly, so no tolerance
        // is needed.
        Assert.Equal(0.25f, far.EffectiveOpacity);
        // Parallax multiplies per axis: x is 0.5 * 0.5 * 1, while y is written on none of the
        // three layers and stays at 1.
        Assert.Equal(new Vector2(0.25f, 1f), far.EffectiveParallax);
        // Tints multiply per channel, with alpha first in the text: World's grey 0x80 times Far's
        // red 0xff gives 128, green and blue fall to 0, and alpha is 0xff times 0x80, or 128.
        var tint = far.EffectiveTint!.Value;
        Assert.Equal((128, 0, 0, 128), (tint.R8, tint.G8, tint.B8, tint.A8));
        Assert.Equal(0, far.GetTile(0, 0).LocalId);
        // A layer without a tint reports null rather than white, and the product above passes over
        // it.
        Assert.Null(back.Tint);

        var things = Assert.IsType<TiledObjectLayer>(map.FindLayer("Things"));
        Assert.Equal("index", things.DrawOrder);
        Assert.Equal(Color.Green, things.Color);
        // Things is a sibling of Back, not a child, so Back's hidden flag does not reach it.
        Assert.True(things.EffectiveVisible);
        Assert.Empty(things.Objects);
    }

    [Fact]
    public void Infinite_map_chunks_are_laid_into_one_grid()
    {
        using var fx = new TiledFixture();
        var path = fx.Write("map.tmx", """
            <map orientation="orthogonal" width="4" height="4" tilewidth="32" tileheight="32" infinite="1">
             <tileset firstgid="1" name="t" tilewidth="32" tileheight="32" tilecount="4" columns="2">
              <image source="t.png" width="64" height="64"/>
             </tileset>
             <layer id="1" name="Ground" width="4" height="4">
              <data encoding="csv">
               <chunk x="-2" y="-1" width="2" height="1">1,2</chunk>
               <chunk x="2" y="0" width="2" height="2">3,0,
            4,1</chunk>
              </data>
             </layer>
             <layer id="2" name="Empty" width="4" height="4"><data encoding="csv"/></layer>
            </map>
            """);
        var map = TiledMap.Load(path);
        var layer = (TiledTileLayer)map.Layers[0];

        Assert.True(map.Infinite);
        // The grid is the bounding box of the chunks, not the written 4 x 4: columns -2 to 3 make
        // 6, rows -1 to 1 make 3.
        Assert.Equal((-2, -1, 6, 3), (layer.X, layer.Y, layer.Width, layer.Height));
        // Row by row, 6 cells each. Cells that no chunk covers are filled with 0, as between the 2
        // and the 3.
        Assert.Equal(new uint[] { 1, 2, 0, 0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 0, 0, 0, 4, 1 }, layer.Gids);
        // GetTile counts from the grid's own corner: (4, 2) is map cell (2, 1), index 2 * 6 + 4 =
        // 16, gid 4, so local id 3.
        Assert.Equal(3, layer.GetTile(4, 2).LocalId);
        // Map row -1 is above the written map area: one row higher than row 0 in the world.
        Assert.Equal(new Vector2(-2, 4), map.CellToWorld(layer.X, layer.Y));
        // With no chunks there is nothing to bound, so the size is 0 x 0 despite the written width
        // and height.
        var empty = (TiledTileLayer)map.Layers[1];
        Assert.Equal((0, 0), (empty.Width, empty.Height));
    }
}

/*
 * Checks how map objects are read and placed: their shapes, the tiles they show, what they take
 * from templates, and where they land in world units (tiles, y up) from pixels with y down. The
 * main test first writes tilesets and templates through WriteTemplates, then a map that refers to
 * them by relative name, so these must be in the fixture's folder before TiledMap.Load runs. One
 * set of assertions serves both the XML and the JSON map. A smaller test covers a tileset that
 * changes the anchor of its tile objects.
 */
using System.Numerics;

namespace Inkblade.Engine.Tests;

public class TiledObjectTests
{
    /// <summary>
    /// The map and the enemy template both use this tileset, under different first gids. Tile 1
    /// carries a type and a collision box over its lower half, which the assertions look up through
    /// the slime's tile.
    /// </summary>
    private const string GridTsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset name="grid" tilewidth="32" tileheight="32" tilecount="4" columns="2">
         <image source="grid.png" width="64" height="64"/>
         <tile id="1" type="Spikes">
          <objectgroup draworder="index">
           <object id="1" x="0" y="16" width="32" height="16"/>
          </objectgroup>
         </tile>
        </tileset>
        """;

    /// <summary>
    /// Only the sign template refers to this tileset. Listing it in the map as well would defeat
    /// the check that a template can bring in a tileset of its own.
    /// </summary>
    private const string SignsTsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset name="signs" tilewidth="32" tileheight="32" tilecount="2" columns="2">
         <image source="signs.png" width="64" height="32"/>
        </tileset>
        """;

    /// <summary>
    /// Writes the tilesets and the two templates. The tilesets are XML in both cases, so the JSON
    /// run also covers JSON files that refer to XML ones. Names and values must match between the
    /// branches, as the assertions differ only in the template's extension.
    /// </summary>
    private static void WriteTemplates(TiledFixture fx, string format)
    {
        fx.Write("grid.tsx", GridTsx);
        fx.Write("signs.tsx", SignsTsx);
        if (format == "tmx")
        {
            fx.Write("enemy.tx", """
                <?xml version="1.0" encoding="UTF-8"?>
                <template>
                 <tileset firstgid="1" source="grid.tsx"/>
                 <object name="slime" type="Enemy.Slime" gid="2" width="32" height="32">
                  <properties>
                   <property name="speed" type="float" value="1.5"/>
                   <property name="hp" type="int" value="3"/>
                  </properties>
                 </object>
                </template>
                """);
            // 2147483650 is 0x80000002: the top bit means flipped horizontally and the rest is gid
            // 2, which is local tile 1 in a tileset whose first gid is 1.
            fx.Write("sign.tx", """
                <?xml version="1.0" encoding="UTF-8"?>
                <template>
                 <tileset firstgid="1" source="signs.tsx"/>
                 <object name="sign" gid="2147483650" width="32" height="32"/>
                </template>
                """);
        }
        else
        {
            fx.Write("enemy.tj", """
                { "type": "template", "tileset": { "firstgid": 1, "source": "grid.tsx" },
                  "object": { "name": "slime", "type": "Enemy.Slime", "gid": 2, "width": 32, "height": 32,
                              "properties": [ { "name": "speed", "type": "float", "value": 1.5 },
                                              { "name": "hp", "type": "int", "value": 3 } ] } }
                """);
            fx.Write("sign.tj", """
                { "type": "template", "tileset": { "firstgid": 1, "source": "signs.tsx" },
                  "object": { "name": "sign", "gid": 2147483650, "width": 32, "height": 32 } }
                """);
        }
    }

    [Theory]
    [InlineData("tmx")]
    [InlineData("tmj")]
    public void Shapes_tile_objects_and_templates(string format)
    {
        using var fx = new TiledFixture();
        WriteTemplates(fx, format);
        // Ten tiles of 32 px: the map is 320 px high. People tileset first so grid gids do not start at 1.
        fx.Write("people.tsx", """
            <tileset name="people" tilewidth="32" tileheight="64" tilecount="1" columns="0">
             <tile id="0"><image source="hero.png" width="32" height="64"/></tile>
            </tileset>
            """);
        // Gid 1 is the hero image and gids 2 to 5 are the four grid tiles. Objects 9 to 11 name a
        // template and write only what differs from it.
        var path = format == "tmx"
            ? fx.Write("map.tmx", """
                <?xml version="1.0" encoding="UTF-8"?>
                <map version="1.10" orientation="orthogonal" width="10" height="10" tilewidth="32" tileheight="32">
                 <tileset firstgid="1" source="people.tsx"/>
                 <tileset firstgid="2" source="grid.tsx"/>
                 <objectgroup id="1" name="Things" offsetx="32" offsety="-32">
                  <object id="1" name="door" type="Door" x="32" y="64" width="64" height="96" rotation="45"/>
                  <object id="2" class="Zone" x="0" y="0" width="32" height="32"><ellipse/></object>
                  <object id="3" x="16" y="16" visible="0"><point/></object>
                  <object id="4" x="100" y="100"><polygon points="0,0 32,0 32,-32"/></object>
                  <object id="5" x="0" y="0"><polyline points="0,0 10.5,10"/></object>
                  <object id="6" x="0" y="0" width="80" height="20"><text wrap="1">Hello</text></object>
                  <object id="7" gid="2684354562" x="64" y="320" width="32" height="32"/>
                  <object id="8" gid="1" x="0" y="320"/>
                  <object id="9" template="enemy.tx" x="64" y="96">
                   <properties><property name="hp" type="int" value="5"/></properties>
                  </object>
                  <object id="10" template="enemy.tx" name="boss" x="0" y="32" width="64" height="64"/>
                  <object id="11" template="sign.tx" x="0" y="32"/>
                 </objectgroup>
                </map>
                """)
            : fx.Write("map.tmj", """
                { "type": "map", "orientation": "orthogonal", "width": 10, "height": 10, "tilewidth": 32, "tileheight": 32,
                  "tilesets": [ { "firstgid": 1, "source": "people.tsx" }, { "firstgid": 2, "source": "grid.tsx" } ],
                  "layers": [ { "id": 1, "name": "Things", "type": "objectgroup", "offsetx": 32, "offsety": -32, "objects": [
                    { "id": 1, "name": "door", "type": "Door", "x": 32, "y": 64, "width": 64, "height": 96, "rotation": 45 },
                    { "id": 2, "class": "Zone", "x": 0, "y": 0, "width": 32, "height": 32, "ellipse": true },
                    { "id": 3, "x": 16, "y": 16, "visible": false, "point": true },
                    { "id": 4, "x": 100, "y": 100, "polygon": [ { "x": 0, "y": 0 }, { "x": 32, "y": 0 }, { "x": 32, "y": -32 } ] },
                    { "id": 5, "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 10.5, "y": 10 } ] },
                    { "id": 6, "x": 0, "y": 0, "width": 80, "height": 20, "text": { "text": "Hello", "wrap": true } },
                    { "id": 7, "gid": 2684354562, "x": 64, "y": 320, "width": 32, "height": 32 },
                    { "id": 8, "gid": 1, "x": 0, "y": 320 },
                    { "id": 9, "template": "enemy.tj", "x": 64, "y": 96, "properties": [ { "name": "hp", "type": "int", "value": 5 } ] },
                    { "id": 10, "template": "enemy.tj", "name": "boss", "x": 0, "y": 32, "width": 64, "height": 64 },
                    { "id": 11, "template": "sign.tj", "x": 0, "y": 32 } ] } ] }
                """);

        var map = TiledMap.Load(path);
        var layer = (TiledObjectLayer)map.Layers[0];
        // Keyed by id so that the assertions do not hang on list order. A repeated id in the map
        // text would throw here.
        var o = layer.Objects.ToDictionary(x => x.Id);

        var door = o[1];
        Assert.Equal(("door", "Door", TiledObjectShape.Rectangle, 45f), (door.Name, door.Type, door.Shape, door.Rotation));
        // Top-left anchored: its bottom edge is y + height = 160 px down, 5 tiles up from the bottom.
        Assert.Equal((new Vector2(1, 5), new Vector2(2, 3)), map.ObjectWorldRect(door));
        // The layer's offset counts only when passed in: 32 px right and 32 px up move the door
        // from (1, 5) to (2, 6). The size stays the same, and the 45 degree rotation is not part
        // of the rectangle in either call.
        Assert.Equal((new Vector2(2, 6), new Vector2(2, 3)), map.ObjectWorldRect(door, layer.TotalOffset));
        // The source line is asserted for XML only; the JSON run makes no claim about it.
        if (format == "tmx") Assert.True(door.SourceLine > 1);

        // Object 2 writes its type as "class" where the door writes "type"; both are read through
        // Type.
        Assert.Equal(("Zone", TiledObjectShape.Ellipse), (o[2].Type, o[2].Shape));
        Assert.Equal((TiledObjectShape.Point, false), (o[3].Shape, o[3].Visible));
        Assert.Equal(TiledObjectShape.Polygon, o[4].Shape);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(32, 0), new Vector2(32, -32) }, o[4].Points);
        // Points are relative to the object: (100 + 32, 100 - 32) = (132, 68) px, and y is then
        // turned over against the 320 px map height.
        Assert.Equal(new Vector2(132 / 32f, (320 - 68) / 32f), map.ObjectWorldPoint(o[4], o[4].Points[2]));
        Assert.Equal((TiledObjectShape.Polyline, 10.5f), (o[5].Shape, o[5].Points[1].X));
        Assert.Equal((TiledObjectShape.Text, "Hello"), (o[6].Shape, o[6].Text));

        // gid 2 of the map, flipped horizontally and along the diagonal: grid tile 0.
        var flipped = o[7];
        Assert.Equal(TiledObjectShape.Tile, flipped.Shape);
        // 2684354562 is 0xA0000002: the horizontal and diagonal bits plus gid 2. The map's second
        // tileset, index 1, starts at gid 2, hence local id 0.
        Assert.Equal(new TiledTile(1, 0, true, false, true), flipped.Tile);
        // Bottom-left anchored: y = 320 is the bottom of the map.
        Assert.Equal((new Vector2(2, 0), new Vector2(1, 1)), map.ObjectWorldRect(flipped));
        // No size written: the tile's own (32 x 64 for the hero image).
        Assert.Equal((32f, 64f), (o[8].Width, o[8].Height));

        var slime = o[9];
        Assert.EndsWith(format == "tmx" ? "enemy.tx" : "enemy.tj", slime.TemplatePath);
        Assert.Equal(("slime", "Enemy.Slime", TiledObjectShape.Tile), (slime.Name, slime.Type, slime.Shape));
        // Position comes from the map's object, size from the template.
        Assert.Equal((64f, 96f, 32f, 32f), (slime.X, slime.Y, slime.Width, slime.Height));
        // The template counts gids in its own tileset list: its gid 2 is grid tile 1, the map's gid 3.
        Assert.Equal(new TiledTile(1, 1, false, false, false), slime.Tile);
        // The gid is renumbered for the map: first gid 2 plus local id 1. Keeping the template's
        // own 2 would show grid tile 0 instead.
        Assert.Equal(3u, slime.Gid);
        Assert.Equal("Spikes", map.TilesetOf(slime.Tile).GetTile(1)!.Type);
        // Properties merge by name: speed is inherited, and hp goes from 3 to 5 while keeping its
        // place in the template's order. AsFloat also accepts the int hp.
        Assert.Equal(new[] { ("speed", 1.5f), ("hp", 5f) }, slime.Properties.Select(p => (p.Name, p.AsFloat())));
        // Attributes written on the object win over the template's, here name and width. It writes
        // no properties, so hp stays at the template's 3.
        Assert.Equal(("boss", 64f, 3), (o[10].Name, o[10].Width, o[10].Properties.GetInt("hp")));

        // A template's tileset the map does not list joins it without gids of its own.
        var sign = o[11];
        // People, grid and signs. The enemy template's grid.tsx is matched to the entry the map
        // already has and not added again.
        Assert.Equal(3, map.Tilesets.Count);
        // First gid 0 marks an entry outside the map's gid range, so its tiles have to be found by
        // tileset index and local id.
        Assert.Equal((0, "signs"), (map.Tilesets[2].FirstGid, map.Tilesets[2].Tileset.Name));
        Assert.Equal(new TiledTile(2, 1, true, false, false), sign.Tile);

        // The object group inside a tile is its collision shape, in pixels from the tile's
        // top-left corner, so y = 16 is the lower half.
        var spikes = Assert.Single(map.Tilesets[1].Tileset.GetTile(1)!.Collision);
        Assert.Equal((0f, 16f, 32f, 16f), (spikes.X, spikes.Y, spikes.Width, spikes.Height));
    }

    /// <summary>
    /// Covers objectalignment on the tileset. With the bottom-left anchor seen in the test above,
    /// the same object would start at (2, 2) in world units; centring it shifts that by half a tile
    /// each way.
    /// </summary>
    [Fact]
    public void Tile_object_alignment_moves_the_anchor()
    {
        using var fx = new TiledFixture();
        var path = fx.Write("map.tmx", """
            <map orientation="orthogonal" width="4" height="4" tilewidth="32" tileheight="32">
             <tileset firstgid="1" name="t" tilewidth="32" tileheight="32" tilecount="1" columns="1" objectalignment="center">
              <image source="t.png" width="32" height="32"/>
             </tileset>
             <objectgroup id="1" name="o"><object id="1" gid="1" x="64" y="64" width="32" height="32"/></objectgroup>
            </map>
            """);
        var map = TiledMap.Load(path);
        var obj = ((TiledObjectLayer)map.Layers[0]).Objects[0];
        // Centred on (64, 64): it spans 48..80 px down, so its bottom is 80 px down a 128 px map.
        Assert.Equal((new Vector2(1.5f, 1.5f), Vector2.One), map.ObjectWorldRect(obj));
    }
}

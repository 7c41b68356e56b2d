/*
 * Loads one map, written as XML or as JSON, that carries the same set of custom properties in five
 * places: map, layer, object, embedded tileset and tile. TmxProperties and TmjProperties spell out
 * that set in the two formats and must stay in step, since a single block of asserts serves both.
 * The loop runs the asserts for each owner, covering types, conversions, nested class members and
 * the fallback for a missing name.
 */
namespace Inkblade.Engine.Tests;

/// <summary>Custom properties keep their declared types, whether the map is XML or JSON.</summary>
public class TiledPropertyTests
{
    /// <summary>
    /// Here title and kind give no type and must come out as String. The second line of note stands
    /// at the left edge on purpose: raw string indentation is cut at the closing quotes, so any
    /// further indent would become part of the expected text.
    /// </summary>
    private const string TmxProperties = """
          <properties>
           <property name="title" value="Cave"/>
           <property name="lives" type="int" value="-3"/>
           <property name="gravity" type="float" value="-9.5"/>
           <property name="dark" type="bool" value="true"/>
           <property name="fog" type="color" value="#80ff0000"/>
           <property name="unset" type="color" value=""/>
           <property name="music" type="file" value="audio/cave.ogg"/>
           <property name="target" type="object" value="7"/>
           <property name="note">two
        lines</property>
           <property name="kind" propertytype="EnemyKind" value="Slime"/>
           <property name="spawn" type="class" propertytype="Spawn">
            <properties>
             <property name="count" type="int" value="2"/>
             <property name="at" type="class" propertytype="Point">
              <properties><property name="x" type="float" value="1.5"/></properties>
             </property>
            </properties>
           </property>
          </properties>
        """;

    /// <summary>
    /// A bare member without outer braces or a trailing comma, so each place that inserts it
    /// supplies its own. The members of spawn carry no types here, unlike in the XML, so theirs can
    /// only come from the JSON values. The \n in note is JSON's escape, which the parser turns into
    /// a line feed.
    /// </summary>
    private const string TmjProperties = """
        "properties": [
          { "name": "title", "type": "string", "value": "Cave" },
          { "name": "lives", "type": "int", "value": -3 },
          { "name": "gravity", "type": "float", "value": -9.5 },
          { "name": "dark", "type": "bool", "value": true },
          { "name": "fog", "type": "color", "value": "#80ff0000" },
          { "name": "unset", "type": "color", "value": "" },
          { "name": "music", "type": "file", "value": "audio/cave.ogg" },
          { "name": "target", "type": "object", "value": 7 },
          { "name": "note", "type": "string", "value": "two\nlines" },
          { "name": "kind", "type": "string", "propertytype": "EnemyKind", "value": "Slime" },
          { "name": "spawn", "type": "class", "propertytype": "Spawn", "value": { "count": 2, "at": { "x": 1.5 } } }
        ]
        """;

    [Theory]
    [InlineData("tmx")]
    [InlineData("tmj")]
    public void Typed_properties_on_map_layer_object_tileset_and_tile(string format)
    {
        using var fx = new TiledFixture();
        string path;
        if (format == "tmx")
        {
            // The map goes into a subfolder so that a path resolved against the map's folder
            // differs from one resolved against the fixture's root.
            path = fx.Write("levels/map.tmx", $"""
                <?xml version="1.0" encoding="UTF-8"?>
                <map version="1.10" orientation="orthogonal" width="1" height="1" tilewidth="32" tileheight="32">
                {TmxProperties}
                 <tileset firstgid="1" name="embedded" tilewidth="32" tileheight="32" tilecount="1" columns="1">
                  <image source="t.png" width="32" height="32"/>
                {TmxProperties}
                  <tile id="0">
                {TmxProperties}
                  </tile>
                 </tileset>
                 <layer id="1" name="Ground" width="1" height="1">
                {TmxProperties}
                  <data encoding="csv">1</data>
                 </layer>
                 <objectgroup id="2" name="Things">
                  <object id="1" x="0" y="0">
                {TmxProperties}
                  </object>
                 </objectgroup>
                </map>
                """);
        }
        else
        {
            path = fx.Write("levels/map.tmj", $$"""
                { "type": "map", "orientation": "orthogonal", "width": 1, "height": 1, "tilewidth": 32, "tileheight": 32,
                  {{TmjProperties}},
                  "tilesets": [ { "firstgid": 1, "name": "embedded", "tilewidth": 32, "tileheight": 32, "tilecount": 1,
                                  "columns": 1, "image": "t.png", "imagewidth": 32, "imageheight": 32, {{TmjProperties}},
                                  "tiles": [ { "id": 0, {{TmjProperties}} } ] } ],
                  "layers": [
                    { "id": 1, "name": "Ground", "type": "tilelayer", "width": 1, "height": 1, "data": [1], {{TmjProperties}} },
                    { "id": 2, "name": "Things", "type": "objectgroup", "objects": [ { "id": 1, "x": 0, "y": 0, {{TmjProperties}} } ] } ] }
                """);
        }

        // No picture is written for the embedded tileset, so loading has to succeed without
        // opening t.png.
        var map = TiledMap.Load(path);
        var ts = map.Tilesets[0].Tileset;
        // GetTile takes the id within the tileset, not a gid: gid 1 in the layer less firstgid 1
        // is tile 0. The index and cast on Layers rely on the object layer being written second.
        var owners = new[]
        {
            map.Properties, map.Layers[0].Properties, ((TiledObjectLayer)map.Layers[1]).Objects[0].Properties,
            ts.Properties, ts.GetTile(0)!.Properties,
        };
        foreach (var p in owners)
        {
            // Compares in sequence, so the properties must also come out in the order they were
            // written.
            Assert.Equal(new[] { "title", "lives", "gravity", "dark", "fog", "unset", "music", "target", "note", "kind", "spawn" },
                p.Select(x => x.Name));
            Assert.Equal(TiledPropertyType.String, p["title"].Type);
            Assert.Equal("Cave", p.GetString("title"));
            Assert.Equal(TiledPropertyType.Int, p["lives"].Type);
            Assert.Equal(-3, p["lives"].AsInt());
            // An int may be read as a float, but not the other way round: reading gravity, -9.5,
            // as an int must throw and not round.
            Assert.Equal(-3f, p["lives"].AsFloat());
            Assert.Equal(TiledPropertyType.Float, p["gravity"].Type);
            Assert.Equal(-9.5f, p.GetFloat("gravity"));
            Assert.Throws<TiledPropertyTypeException>(() => p["gravity"].AsInt());
            Assert.True(p["dark"].AsBool());
            // The text puts alpha first: in #80ff0000, 80 is alpha 128 and ff is red 255.
            // FromBytes takes alpha last.
            Assert.Equal(Color.FromBytes(255, 0, 0, 128), p["fog"].AsColor());
            // An empty value is a colour left unset, which reads as Clear and is not an error.
            Assert.Equal(Color.Clear, p["unset"].AsColor());
            Assert.Equal(TiledPropertyType.File, p["music"].Type);
            // The file property resolves against the map's folder, for the embedded tileset and
            // its tile too. The audio file does not exist, so only the path is worked out.
            Assert.Equal(Path.Combine(fx.Folder, "levels", "audio", "cave.ogg"), p["music"].FilePath);
            // The map's only object has id 1, so the id 7 is handed back without a check that such
            // an object exists.
            Assert.Equal(7, p["target"].AsObjectId());
            Assert.Equal("two\nlines", p["note"].Text);
            Assert.Equal(("EnemyKind", TiledPropertyType.String, "Slime"), (p["kind"].CustomType, p["kind"].Type, p["kind"].Text));

            var spawn = p["spawn"];
            Assert.Equal((TiledPropertyType.Class, "Spawn"), (spawn.Type, spawn.CustomType));
            // In the JSON form this type has to follow from the plain number 2, and that of the
            // member at from its being an object.
            Assert.Equal(TiledPropertyType.Int, spawn.Members["count"].Type);
            Assert.Equal(2, spawn.Members.GetInt("count"));
            Assert.Equal(TiledPropertyType.Class, spawn.Members["at"].Type);
            Assert.Equal(1.5f, spawn.Members["at"].Members.GetFloat("x"));
            Assert.False(p.Contains("missing"));
            // The second argument is the value returned when the name is absent.
            Assert.Equal(4, p.GetInt("missing", 4));
        }
    }
}

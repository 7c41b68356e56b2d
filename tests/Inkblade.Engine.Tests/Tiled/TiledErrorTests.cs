/*
 * Feeds faulty maps to TiledMap.Load and checks that the TiledFormatException points at the right
 * place. Build turns a case name into files in a temporary TiledFixture folder, mostly by bending
 * one detail of a valid map made by Tmx or Tmj, and returns the path to load. The theory then
 * compares the exception's file, line, element and problem with its row. Expected lines are not
 * written as numbers: LineOf finds them by a marker in the file on disk, so the fixture must
 * outlive the asserts. A new case needs a branch in Build and a row with the same name.
 */
namespace Inkblade.Engine.Tests;

/// <summary>A broken map is refused with one exception naming the file, the line (XML) and the element.</summary>
public class TiledErrorTests
{
    /// <summary>
    /// With firstgid 1 these four tiles take gids 1 to 4, so 5 is the first gid beyond the
    /// tilesets. Changing tilecount would shift the gid cases.
    /// </summary>
    private const string GridTsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset name="grid" tilewidth="32" tileheight="32" tilecount="4" columns="2">
         <image source="grid.png" width="64" height="64"/>
        </tileset>
        """;

    private static string Tmx(string data, string objects = "", string tileset = """<tileset firstgid="1" source="grid.tsx"/>""") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" width="3" height="2" tilewidth="32" tileheight="32">
         {tileset}
         <layer id="1" name="Ground" width="3" height="2">
          {data}
         </layer>
         <objectgroup id="2" name="Things">
          {objects}
         </objectgroup>
        </map>
        """;

    /// <summary>
    /// The double dollar sign makes a hole need two braces, so the single braces of JSON stand as
    /// they are. The size hole sets only the map's width; the layer keeps its own.
    /// </summary>
    private static string Tmj(string data = "\"data\": [1, 2, 3, 4, 1, 0]", string objects = "", string size = "\"width\": 3") => $$"""
        { "type": "map", "orientation": "orthogonal", {{size}}, "height": 2, "tilewidth": 32, "tileheight": 32,
          "tilesets": [ { "firstgid": 1, "source": "grid.tsx" } ],
          "layers": [
            { "id": 1, "name": "Ground", "type": "tilelayer", "width": 3, "height": 2, {{data}} },
            { "id": 2, "name": "Things", "type": "objectgroup", "objects": [ {{objects}} ] } ] }
        """;

    /// <summary>
    /// Six entries that fit the layer, for cases whose fault lies elsewhere. The chunk case also
    /// uses this exact text as its search string.
    /// </summary>
    private const string Csv = """<data encoding="csv">1,2,3,4,1,0</data>""";

    /// <summary>
    /// One name both picks the compressor and fills the attribute, so the two agree and the tile
    /// count is the only fault.
    /// </summary>
    private static string Base64Data(string compression, params uint[] gids) =>
        $"""<data encoding="base64" compression="{compression}">{TiledEncodingTests.Base64(compression, gids)}</data>""";

    /// <summary>Writes the case's files; returns the map to load and the root folder to confine it to.</summary>
    private static (string map, string? root) Build(string name, TiledFixture fx)
    {
        fx.Write("grid.tsx", GridTsx);
        string Map(string text) => fx.Write("map.tmx", text);
        string Json(string text) => fx.Write("map.tmj", text);
        switch (name)
        {
            // With the layer left open, the parser first meets a wrong end tag at </map>, which is
            // why the row's marker is that tag. The search text ends in a line feed, so it matches
            // only while this source is kept with LF line ends.
            case "malformed xml": return (Map(Tmx(Csv).Replace(" </layer>\n", "")), null);
            // The entity is declared but not used in the map, so the declaration alone must be
            // enough for the refusal. It gets a line of its own, apart from <map.
            case "doctype refused":
                return (Map(Tmx(Csv).Replace("<map ", "<!DOCTYPE map [ <!ENTITY x SYSTEM \"file:///etc/passwd\"> ]>\n<map ")), null);
            case "malformed json": return (Json(Tmj().Replace("\"height\": 2", "\"height\": ")), null);
            case "not a map": return (Map(GridTsx), null);
            case "missing tileset": return (Map(Tmx(Csv, tileset: """<tileset firstgid="1" source="missing.tsx"/>""")), null);
            case "broken tileset":
                // The map itself stays valid here; the fault is in the tileset it refers to, so
                // the exception must name grid.tsx and not the file that was loaded.
                fx.Write("grid.tsx", GridTsx.Replace("tilewidth=\"32\"", "tilewidth=\"abc\""));
                return (Map(Tmx(Csv)), null);
            case "outside root":
                // The tileset really exists, so the refusal must come from the root and not from a
                // missing file. This is the one case that returns a root.
                fx.Write("outside.tsx", GridTsx);
                return (fx.Write("levels/map.tmx", Tmx(Csv, tileset: """<tileset firstgid="1" source="../outside.tsx"/>""")),
                    fx.PathOf("levels"));
            case "bad base64": return (Map(Tmx("""<data encoding="base64">AAAA!!!notbase64</data>""")), null);
            case "short csv": return (Map(Tmx("""<data encoding="csv">1,2,3,4,1</data>""")), null);
            // The third entry is the empty one, hence "after 2 tiles" in the expected message.
            case "empty csv entry": return (Map(Tmx("""<data encoding="csv">1,2,,4,1,0</data>""")), null);
            case "short base64": return (Map(Tmx("""<data encoding="base64">AQAAAAIAAAA=</data>""")), null);
            case "short gzip": return (Map(Tmx(Base64Data("gzip", 1, 2, 3, 4, 1))), null);
            // 100,000 gids for a layer of 6: the expected message gives only the 6 as a limit and
            // no count of what was found.
            case "long zlib": return (Map(Tmx(Base64Data("zlib", new uint[100_000]))), null);
            // Four characters replace four others, so the text keeps its length and still passes
            // as base64; the fault shows only when it is inflated.
            case "corrupt zlib": return (Map(Tmx("""<data encoding="base64" compression="zlib">eJzLSM3JyVcozy/KSQEA</data>""".Replace("eJzL", "AAAA"))), null);
            case "unknown encoding": return (Map(Tmx("""<data encoding="hex">0102</data>""")), null);
            case "zstd": return (Map(Tmx("""<data encoding="base64" compression="zstd">AAAA</data>""")), null);
            case "gid beyond tilesets": return (Map(Tmx("""<data encoding="csv">1,2,3,4,5,0</data>""")), null);
            case "object gid beyond tilesets": return (Map(Tmx(Csv, """<object id="3" name="rock" gid="9" x="0" y="0"/>""")), null);
            case "missing template": return (Map(Tmx(Csv, """<object id="3" template="nope.tx" x="0" y="0"/>""")), null);
            // The property sits on the object's line because the row looks for the object's marker
            // yet expects the property as the element. Splitting the two would make the expected
            // line wrong.
            case "bad int property":
                return (Map(Tmx(Csv, """<object id="3" x="0" y="0"><properties><property name="speed" type="int" value="fast"/></properties></object>""")), null);
            case "unknown property type":
                return (Map(Tmx(Csv, """<object id="3" x="0" y="0"><properties><property name="at" type="vector" value="1,2"/></properties></object>""")), null);
            case "groups nested too deep":
                // Each group opens on its own line, with id i + 10. The refusal is expected at
                // g65, so the row asks for id 75; 70 groups leave some beyond that point.
                var open = string.Concat(Enumerable.Range(0, 70).Select(i => $"<group id=\"{i + 10}\" name=\"g{i}\">\n"));
                return (Map(Tmx(Csv).Replace("</map>", open + string.Concat(Enumerable.Repeat("</group>", 70)) + "\n</map>")), null);
            case "bad attribute": return (Map(Tmx(Csv, """<object id="3" x="left" y="0"/>""")), null);
            case "json gid beyond tilesets": return (Json(Tmj("\"data\": [1, 2, 3, 4, 5, 0]")), null);
            case "json short data": return (Json(Tmj("\"data\": [1, 2, 3]")), null);
            case "json wrong kind": return (Json(Tmj(size: "\"width\": \"3\"")), null);
            case "json missing template": return (Json(Tmj(objects: """{ "id": 3, "name": "foe", "template": "nope.tj", "x": 0, "y": 0 }""")), null);
            case "json bad float property":
                return (Json(Tmj(objects: """{ "id": 3, "x": 0, "y": 0, "properties": [ { "name": "speed", "type": "float", "value": "fast" } ] }""")), null);
            // Two single cells lie at opposite ends of the int range. The width they span is
            // 2147483646 + 2147483648 + 1 = 4294967295, which wraps to -1 in 32-bit arithmetic and
            // would then slip under a cap on cells.
            case "chunks near the int range":
                return (Map(Tmx(Csv).Replace("infinite=\"0\"", "").Replace("<map ", "<map infinite=\"1\" ").Replace(Csv,
                    """<data encoding="csv"><chunk x="-2147483648" y="-2147483648" width="1" height="1">1</chunk><chunk x="2147483646" y="2147483646" width="1" height="1">1</chunk></data>""")), null);
            // The objects stand on separate lines so that the test can tell that the second one,
            // named b, gets the blame.
            case "object id twice": return (Map(Tmx(Csv, "<object id=\"3\" name=\"a\" x=\"0\" y=\"0\"/>\n  <object id=\"3\" name=\"b\" x=\"0\" y=\"0\"/>")), null);
            case "hexagonal": return (Map(Tmx(Csv).Replace("orthogonal", "hexagonal")), null);
            case "isometric": return (Map(Tmx(Csv).Replace("orthogonal", "isometric")), null);
            case "staggered": return (Map(Tmx(Csv).Replace("orthogonal", "staggered")), null);
            case "json isometric": return (Json(Tmj().Replace("orthogonal", "isometric")), null);
            // 3 columns of 1,000,000,000 pixels make 3,000,000,000, above the int limit of
            // 2,147,483,647. The closing bracket in the search text ties it to the end of the map
            // tag.
            case "pixels beyond int": return (Map(Tmx(Csv).Replace("tilewidth=\"32\" tileheight=\"32\">", "tilewidth=\"1000000000\" tileheight=\"32\">")), null);
            // A row without a branch fails here, outside Assert.Throws, so it cannot pass for a
            // refusal by the loader.
            default: throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// A null marker means that the exception must carry no line, as for JSON that parses but has
    /// wrong content; a null element means that it is not checked. For bad tile data the line is
    /// that of &lt;data&gt; while the element named is the layer around it.
    /// </summary>
    [Theory]
    [InlineData("malformed xml", "map.tmx", "</map>", null, "malformed XML")]
    [InlineData("doctype refused", "map.tmx", "<!DOCTYPE", null, "malformed XML")]
    [InlineData("malformed json", "map.tmj", "\"height\"", null, "malformed JSON")]
    [InlineData("not a map", "map.tmx", "<tileset", "<tileset", "expected a <map> file")]
    [InlineData("missing tileset", "map.tmx", "missing.tsx", "<tileset firstgid=\"1\" source=\"missing.tsx\">", "missing.tsx not found")]
    [InlineData("broken tileset", "grid.tsx", "tilewidth=\"abc\"", "<tileset name=\"grid\">", "tilewidth=\"abc\" is not a whole number")]
    [InlineData("outside root", "levels/map.tmx", "outside.tsx", "<tileset", "lies outside")]
    [InlineData("bad base64", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "not valid base64")]
    [InlineData("short csv", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "holds 5 tiles, the layer has 6")]
    [InlineData("empty csv entry", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "empty entry after 2 tiles")]
    [InlineData("short base64", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "holds 2 tiles, the layer has 6")]
    [InlineData("short gzip", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "holds 5 tiles")]
    [InlineData("long zlib", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "inflates to more than the 6 tiles")]
    [InlineData("corrupt zlib", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "zlib data is corrupt")]
    [InlineData("unknown encoding", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "unknown data encoding \"hex\"")]
    [InlineData("zstd", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "zstd compression is not supported")]
    [InlineData("gid beyond tilesets", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "gid 5 is beyond every tileset")]
    [InlineData("object gid beyond tilesets", "map.tmx", "<object id=\"3\"", "<object id=\"3\" name=\"rock\">", "gid 9 is beyond every tileset")]
    [InlineData("missing template", "map.tmx", "<object id=\"3\"", "<object id=\"3\" template=\"nope.tx\">", "nope.tx not found")]
    [InlineData("bad int property", "map.tmx", "<object id=\"3\"", "<property name=\"speed\">", "declared int but its value \"fast\"")]
    [InlineData("unknown property type", "map.tmx", "<object id=\"3\"", "<property name=\"at\">", "unknown type \"vector\"")]
    [InlineData("groups nested too deep", "map.tmx", "name=\"g65\"", "<group id=\"75\" name=\"g65\">", "groups nest more than 64 deep")]
    [InlineData("bad attribute", "map.tmx", "<object id=\"3\"", "<object id=\"3\">", "x=\"left\" is not a number")]
    [InlineData("json gid beyond tilesets", "map.tmj", null, "layer 1 \"Ground\"", "gid 5 is beyond every tileset")]
    [InlineData("json short data", "map.tmj", null, "layer 1 \"Ground\"", "holds 3 tiles, the layer has 6")]
    [InlineData("json wrong kind", "map.tmj", null, null, "\"width\" should be a whole number")]
    [InlineData("json missing template", "map.tmj", null, "object 3 \"foe\" in layer 2 \"Things\"", "nope.tj not found")]
    [InlineData("json bad float property", "map.tmj", null, "property \"speed\" of object 3", "declared float but its value \"fast\"")]
    [InlineData("chunks near the int range", "map.tmx", "<data", "<layer id=\"1\" name=\"Ground\">", "exceeds the 4194304 cells a map may have")]
    [InlineData("object id twice", "map.tmx", "name=\"b\"", "object 3 \"b\"", "object id 3 is used twice")]
    [InlineData("hexagonal", "map.tmx", "<map ", "<map>", "orientation \"hexagonal\" is not supported")]
    [InlineData("isometric", "map.tmx", "<map ", "<map>", "orientation \"isometric\" is not supported")]
    [InlineData("staggered", "map.tmx", "<map ", "<map>", "orientation \"staggered\" is not supported")]
    [InlineData("json isometric", "map.tmj", null, null, "orientation \"isometric\" is not supported")]
    [InlineData("pixels beyond int", "map.tmx", "<map ", "<map>", "too large to measure in pixels")]
    public void Broken_map_names_file_line_and_element(string name, string faultyFile, string? lineMarker, string? where, string problem)
    {
        using var fx = new TiledFixture();
        var (map, root) = Build(name, fx);

        var e = Assert.Throws<TiledFormatException>(() => TiledMap.Load(map, root));

        var faulty = fx.PathOf(faultyFile);
        Assert.Equal(faulty, e.FilePath);
        // Read after the load from the file at fault, which may be the tileset and not the map.
        int? line = lineMarker == null ? null : LineOf(faulty, lineMarker);
        Assert.Equal(line, e.Line);
        if (where != null) Assert.Contains(where, e.Where);
        Assert.Contains(problem, e.Problem);
        // The message must open with path:line: when there is a line and with path: otherwise.
        // Comparing from the start catches a stray line number in the JSON cases.
        Assert.StartsWith(line == null ? faulty + ": " : $"{faulty}:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Returns the 1-based number of the first line that holds the marker, so a marker must not
    /// also occur earlier in the file.
    /// </summary>
    private static int LineOf(string file, string marker)
    {
        var lines = File.ReadAllLines(file);
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Contains(marker, StringComparison.Ordinal)) return i + 1;
        // Stops a mistyped marker from looking like a wrong line reported by the loader.
        throw new InvalidOperationException($"{marker} is not in {file}");
    }
}

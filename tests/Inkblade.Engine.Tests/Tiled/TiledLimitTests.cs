/*
 * Builds oversized maps in a temporary folder and checks that TiledMap.Load refuses them with a
 * TiledFormatException at the point where a limit is crossed. The three limits are the cells of
 * all layers together, the depth of nested elements and the number of objects. The generated XML
 * puts its repeated parts on lines of their own, so the reported line shows how far the loader
 * got; changing those line breaks changes the expected numbers.
 */
using System.Text;

namespace Inkblade.Engine.Tests;

/// <summary>A map built to exhaust the loader is refused early, naming the file, before it costs time or memory.</summary>
public class TiledLimitTests
{
    /// <summary>
    /// Must be present because the layered map refers to it; without it the load would fail over a
    /// missing tileset instead.
    /// </summary>
    private const string GridTsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset name="grid" tilewidth="32" tileheight="32" tilecount="4" columns="2">
         <image source="grid.png" width="64" height="64"/>
        </tileset>
        """;

    /// <summary>Each layer alone is within the cap; together they are far over it.</summary>
    [Theory]
    [InlineData("tmx")]
    [InlineData("tmj")]
    public void The_cells_of_all_layers_together_are_capped_per_map(string form)
    {
        using var fx = new TiledFixture();
        fx.Write("grid.tsx", GridTsx);
        // One layer has 1024 * 1024 = 1,048,576 cells. Four of them make exactly 4,194,304, which
        // is still allowed, so the fifth is the first to go over.
        const int side = 1024, layers = 5;
        // All cells are zero, so they compress to a short text and the file stays small although
        // it declares over five million cells.
        var data = TiledEncodingTests.Base64("zlib", new uint[side * side]);
        string path;
        if (form == "tmx")
        {
            var sb = new StringBuilder($"<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<map version=\"1.10\" orientation=\"orthogonal\" width=\"{side}\" height=\"{side}\" tilewidth=\"32\" tileheight=\"32\">\n <tileset firstgid=\"1\" source=\"grid.tsx\"/>\n");
            for (int i = 1; i <= layers; i++)
                sb.Append($" <layer id=\"{i}\" name=\"L{i}\" width=\"{side}\" height=\"{side}\">\n  <data encoding=\"base64\" compression=\"zlib\">{data}</data>\n </layer>\n");
            path = fx.Write("big.tmx", sb.Append("</map>\n").ToString());
        }
        else
        {
            var list = string.Join(",", Enumerable.Range(1, layers).Select(i =>
                $"{{\"id\":{i},\"name\":\"L{i}\",\"type\":\"tilelayer\",\"width\":{side},\"height\":{side},\"encoding\":\"base64\",\"compression\":\"zlib\",\"data\":\"{data}\"}}"));
            path = fx.Write("big.tmj", $"{{\"type\":\"map\",\"orientation\":\"orthogonal\",\"width\":{side},\"height\":{side},\"tilewidth\":32,\"tileheight\":32,\"tilesets\":[{{\"firstgid\":1,\"source\":\"grid.tsx\"}}],\"layers\":[{list}]}}");
        }

        var e = Assert.Throws<TiledFormatException>(() => TiledMap.Load(path));

        Assert.Equal(path, e.FilePath);
        Assert.Contains("L5", e.Where);
        Assert.Contains("more than the 4194304 cells a map may have", e.Problem);
        if (form == "tmx") Assert.Equal(4 + 3 * (layers - 1), e.Line);
    }

    /// <summary>
    /// Ten thousand levels of nesting: the refusal comes from the parser at the first element past the
    /// limit, not from walking a tree of all of them.
    /// </summary>
    [Theory]
    [InlineData("group")]
    [InlineData("properties")]
    public void Endless_nesting_is_refused_while_parsing(string what)
    {
        using var fx = new TiledFixture();
        fx.Write("grid.tsx", GridTsx);
        const int depth = 10_000;
        // Each repeat opens on one line. A group adds one level per line, a property two, because
        // its <properties> wrapper counts as an element as well.
        var (open, close) = what == "group"
            ? ("<group name=\"g\">\n", "</group>")
            : ("<properties><property name=\"p\" type=\"class\">\n", "</property></properties>");
        var inner = what == "group" ? "" : "<objectgroup id=\"2\" name=\"o\"><object id=\"1\" x=\"0\" y=\"0\">";
        var innerEnd = what == "group" ? "" : "</object></objectgroup>";
        var text = "<?xml version=\"1.0\"?>\n<map version=\"1.10\" orientation=\"orthogonal\" width=\"1\" height=\"1\" tilewidth=\"32\" tileheight=\"32\">\n"
            + inner + string.Concat(Enumerable.Repeat(open, depth)) + string.Concat(Enumerable.Repeat(close, depth)) + innerEnd + "\n</map>\n";
        var path = fx.Write("deep.tmx", text);

        var e = Assert.Throws<TiledFormatException>(() => TiledMap.Load(path));

        Assert.Equal(path, e.FilePath);
        Assert.Contains($"elements nest more than {TiledReadContext.MaxElementDepth} deep", e.Problem);
        Assert.NotNull(e.Line);
        Assert.True(e.Line <= TiledReadContext.MaxElementDepth + 3, $"line {e.Line}");
    }

    [Fact]
    public void More_objects_than_a_map_may_have_are_refused_at_the_first_one_too_many()
    {
        using var fx = new TiledFixture();
        // Five objects over the limit, so that stopping at the first surplus one gives a different
        // line from stopping at the last.
        var objects = string.Concat(Enumerable.Range(1, TiledMap.MaxObjects + 5).Select(i => $"  <object id=\"{i}\" x=\"0\" y=\"0\"/>\n"));
        var path = fx.Write("crowd.tmx", "<?xml version=\"1.0\"?>\n<map version=\"1.10\" orientation=\"orthogonal\" width=\"1\" height=\"1\" tilewidth=\"32\" tileheight=\"32\">\n <objectgroup id=\"1\" name=\"o\">\n"
            + objects + " </objectgroup>\n</map>\n");

        var e = Assert.Throws<TiledFormatException>(() => TiledMap.Load(path));

        Assert.Equal(path, e.FilePath);
        Assert.Equal(3 + TiledMap.MaxObjects + 1, e.Line);
        Assert.Contains($"more than the {TiledMap.MaxObjects} objects", e.Problem);
    }
}

/*
 * Stores one 3 x 2 layer in each supported way, as XML or JSON, and expects the same gids and
 * tiles from TiledMap.Load each time. Gids is the single source: Tmx and Tmj wrap it in a map,
 * with Csv, Base64 and Compress producing the payload, while Expected holds the decoded result
 * worked out by hand. Base64 also serves TiledErrorTests, which passes its own gids.
 */
using System.IO.Compression;

namespace Inkblade.Engine.Tests;

/// <summary>Every way a tile layer can be stored must give the same cells, flags and all.</summary>
public class TiledEncodingTests
{
    /// <summary>
    /// The top four bits of a gid are flags and the lower 28 hold the number, so 2 | H is stored as
    /// 0x80000002.
    /// </summary>
    private const uint H = 0x80000000, V = 0x40000000, D = 0x20000000, Hex = 0x10000000;

    // 3 x 2: a grid tileset (gids 1-4) and an image collection (gids 5-), with every flag somewhere.
    private static readonly uint[] Gids = { 1, 0, 2 | H, 3 | V | D, 5, 4 | Hex };

    /// <summary>
    /// The first number is the tileset's index and the second is the gid less that tileset's first
    /// gid. So 2 | H gives tileset 0, tile 1 with the first flag set, and gid 5 gives tileset 1,
    /// tile 0. 4 | Hex gives tile 3 with no flag set: that bit must be removed from the number but
    /// does not show in the tile.
    /// </summary>
    private static readonly TiledTile[] Expected =
    {
        new(0, 0, false, false, false), TiledTile.Empty, new(0, 1, true, false, false),
        new(0, 2, false, true, true), new(1, 0, false, false, false), new(0, 3, false, false, false),
    };

    private const string GridTsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset version="1.10" name="grid" tilewidth="32" tileheight="32" tilecount="4" columns="2">
         <image source="grid.png" width="64" height="64"/>
        </tileset>
        """;

    /// <summary>
    /// Zero columns and an image on the tile itself make this an image collection. Both map formats
    /// refer to one XML and one JSON tileset, so mixed references are covered too.
    /// </summary>
    private const string PeopleTsj = """
        { "type": "tileset", "name": "people", "tilewidth": 32, "tileheight": 64, "tilecount": 1, "columns": 0,
          "tiles": [ { "id": 0, "image": "hero.png", "imagewidth": 32, "imageheight": 64 } ] }
        """;

    [Theory]
    [InlineData("tmx", "csv", "")]
    [InlineData("tmx", "base64", "")]
    [InlineData("tmx", "base64", "zlib")]
    [InlineData("tmx", "base64", "gzip")]
    [InlineData("tmx", "xml", "")]
    [InlineData("tmx", "chunks", "")]
    [InlineData("tmj", "csv", "")]
    [InlineData("tmj", "base64", "")]
    [InlineData("tmj", "base64", "zlib")]
    [InlineData("tmj", "base64", "gzip")]
    [InlineData("tmj", "chunks", "")]
    public void Every_encoding_gives_the_same_tiles(string format, string encoding, string compression)
    {
        using var fx = new TiledFixture();
        fx.Write("grid.tsx", GridTsx);
        fx.Write("people.tsj", PeopleTsj);
        var path = format == "tmx"
            ? fx.Write("map.tmx", Tmx(encoding, compression))
            : fx.Write("map.tmj", Tmj(encoding, compression));

        var map = TiledMap.Load(path);

        var layer = Assert.IsType<TiledTileLayer>(Assert.Single(map.Layers));
        Assert.Equal("Ground", layer.Name);
        Assert.Equal((3, 2), (layer.Width, layer.Height));
        // The raw gids keep their flag bits, including Hex, which the decoded tiles do not show.
        Assert.Equal(Gids, layer.Gids);
        Assert.Equal(Expected, layer.Tiles);
        // The cell is counted from the layer's own corner, even in the chunks cases, where the
        // layer lies at (-16, 4).
        Assert.Equal(Expected[2], layer.GetTile(2, 0));
        // Column 3 is just past the width. Without a range check, 0 * 3 + 3 would land on the
        // first tile of the next row, which is not empty.
        Assert.True(layer.GetTile(3, 0).IsEmpty);
        Assert.Equal(new[] { "grid", "people" }, map.Tilesets.Select(t => t.Tileset.Name));
        Assert.True(map.TilesetOf(layer.Tiles[4]).IsImageCollection);
        if (encoding == "chunks") Assert.Equal((-16, 4), (layer.X, layer.Y));
    }

    private static string Tmx(string encoding, string compression)
    {
        bool infinite = encoding == "chunks";
        // The base64 text sits between line breaks and spaces, which the loader has to ignore.
        // Uncompressed data has no compression attribute here, whereas Tmj writes an empty one.
        string data = encoding switch
        {
            "csv" => $"""<data encoding="csv">{Csv()}</data>""",
            "xml" => "<data>\n" + string.Concat(Gids.Select(g => $"   <tile gid=\"{g}\"/>\n")) + "  </data>",
            "chunks" => $"""<data encoding="csv"><chunk x="-16" y="4" width="3" height="2">{Csv()}</chunk></data>""",
            _ => "<data encoding=\"base64\"" + (compression == "" ? "" : $" compression=\"{compression}\"") + ">\n   "
                 + Base64(compression) + "\n  </data>",
        };
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" orientation="orthogonal" width="3" height="2" tilewidth="32" tileheight="32" infinite="{(infinite ? 1 : 0)}">
             <tileset firstgid="1" source="grid.tsx"/>
             <tileset firstgid="5" source="people.tsj"/>
             <layer id="1" name="Ground" width="3" height="2">
              {data}
             </layer>
            </map>
            """;
    }

    private static string Tmj(string encoding, string compression)
    {
        var array = "[" + string.Join(",", Gids) + "]";
        string data = encoding switch
        {
            "csv" => $"\"data\": {array}",
            "chunks" => $"\"chunks\": [ {{ \"x\": -16, \"y\": 4, \"width\": 3, \"height\": 2, \"data\": {array} }} ]",
            _ => $"\"encoding\": \"base64\", \"compression\": \"{compression}\", \"data\": \"{Base64(compression)}\"",
        };
        return $$"""
            { "type": "map", "version": "1.10", "orientation": "orthogonal", "width": 3, "height": 2,
              "tilewidth": 32, "tileheight": 32, "infinite": {{(encoding == "chunks" ? "true" : "false")}},
              "tilesets": [ { "firstgid": 1, "source": "grid.tsx" }, { "firstgid": 5, "source": "people.tsj" } ],
              "layers": [ { "id": 1, "name": "Ground", "type": "tilelayer", "width": 3, "height": 2, {{data}} } ] }
            """;
    }

    /// <summary>
    /// Breaks the line after the first row but keeps the comma. Flagged gids are written unsigned,
    /// for example 2 | H as 2147483650, which is too large for an int.
    /// </summary>
    private static string Csv() => "\n" + string.Join(",", Gids.Take(3)) + ",\n" + string.Join(",", Gids.Skip(3)) + "\n";

    internal static string Base64(string compression, uint[]? gids = null)
    {
        gids ??= Gids;
        var raw = new byte[gids.Length * 4];
        // Four bytes per gid: on a little-endian machine gid 1 becomes 01 00 00 00, the order
        // Tiled uses.
        for (int i = 0; i < gids.Length; i++) BitConverter.TryWriteBytes(raw.AsSpan(4 * i), gids[i]);
        return Convert.ToBase64String(Compress(raw, compression));
    }

    internal static byte[] Compress(byte[] raw, string compression)
    {
        if (compression == "") return raw;
        var ms = new MemoryStream();
        // Closing the compressor writes its last block and checksum, so the bytes may be taken
        // only after the using ends.
        using (Stream z = compression == "zlib"
                   ? new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true)
                   : new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw);
        return ms.ToArray();
    }
}

using System.IO.Compression;

namespace Inkblade.Engine;

/// <summary>Turns a tile layer's (or chunk's) data into raw gids, refusing anything but an exact fit.</summary>
internal static class TileDataDecoder
{
    /// <summary>
    /// Cells a whole map may have, all its layers together: 2,048 x 2,048, some 80 times the largest
    /// level, which loads and builds in about a second and in under 200 MB.
    /// </summary>
    public const long MaxCells = 1L << 22;

    public static int CheckedCellCount(long width, long height, TiledSite site)
    {
        if (width < 0 || height < 0) throw site.Fail($"size {width} x {height} is negative");
        // Each side on its own first: two sides near the long range would wrap when multiplied.
        if (width > MaxCells || height > MaxCells || width * height > MaxCells)
            throw site.Fail($"size {width} x {height} exceeds the {MaxCells} cells a map may have");
        return (int)(width * height);
    }

    /// <summary>What every map must be before its layers are read, whichever form it was saved in.</summary>
    public static void CheckMap(TiledMap map, TiledSite site)
    {
        // The game lays tiles out on a square grid; any other grid would be built and drawn wrong.
        if (map.Orientation != "orthogonal")
            throw site.Fail($"orientation \"{map.Orientation}\" is not supported: only orthogonal maps can be played (Map > Map Properties > Orientation)");
        if (map.TileWidth <= 0 || map.TileHeight <= 0)
            throw site.Fail($"tile size {map.TileWidth} x {map.TileHeight} must be positive");
        if (map.Width < 0 || map.Height < 0)
            throw site.Fail($"size {map.Width} x {map.Height} is negative");
        if ((long)map.Width * map.TileWidth > int.MaxValue || (long)map.Height * map.TileHeight > int.MaxValue)
            throw site.Fail($"size {map.Width} x {map.Height} of {map.TileWidth} x {map.TileHeight} pixel tiles is too large to measure in pixels");
    }

    /// <summary>
    /// A null encoding also lands in the default case and fails. Csv tolerates an empty compression
    /// as well as a missing one.
    /// </summary>
    public static uint[] Decode(string text, string? encoding, string? compression, int cells, TiledSite site)
    {
        switch (encoding)
        {
            case "csv":
                if (!string.IsNullOrEmpty(compression))
                    throw site.Fail($"compression \"{compression}\" cannot apply to csv data");
                return DecodeCsv(text, cells, site);
            case "base64":
                return DecodeBase64(text, compression, cells, site);
            default:
                throw site.Fail($"unknown data encoding \"{encoding}\" (expected csv or base64)");
        }
    }

    /// <summary>
    /// Line breaks are only whitespace around entries, so commas alone separate tiles: "1,2,\n3,4"
    /// gives 1, 2, 3, 4, while "1,2\n3,4" fails on the entry "2\n3". Empty text is valid only when
    /// cells is 0.
    /// </summary>
    public static uint[] DecodeCsv(string text, int cells, TiledSite site)
    {
        var result = new uint[cells];
        int count = 0, i = 0, n = text.Length;
        while (true)
        {
            while (i < n && char.IsWhiteSpace(text[i])) i++;
            int start = i;
            while (i < n && text[i] != ',') i++;
            var token = text.AsSpan(start, i - start).Trim();
            bool last = i >= n;
            if (token.Length == 0)
            {
                // Tiled ends every row but the last with a comma; only a final empty entry is allowed.
                if (last) break;
                throw site.Fail($"csv data has an empty entry after {count} tiles");
            }
            // NumberStyles.None admits digits only, so signs and inner spaces fail. Parsing as
            // uint keeps the top bits, where a gid carries its flip flags.
            if (!uint.TryParse(token, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out uint gid))
                throw site.Fail($"csv data entry {count + 1} \"{Shorten(token.ToString())}\" is not a tile id");
            // Must come before the store, which would otherwise run past the end of the array.
            if (count >= cells) throw site.Fail($"csv data holds more than the {cells} tiles the layer has");
            result[count++] = gid;
            if (last) break;
            i++;
        }
        if (count != cells) throw site.Fail($"csv data holds {count} tiles, the layer has {cells}");
        return result;
    }

    public static uint[] DecodeBase64(string text, string? compression, int cells, TiledSite site)
    {
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(StripWhitespace(text));
        }
        catch (FormatException e)
        {
            throw site.Fail("base64 data is not valid base64", e);
        }
        // Each gid takes four bytes.
        int expected = cells * 4;
        byte[] bytes;
        switch (compression)
        {
            case null or "":
                bytes = packed;
                break;
            case "zlib":
                bytes = Inflate(new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress), expected, "zlib", site);
                break;
            case "gzip":
                bytes = Inflate(new GZipStream(new MemoryStream(packed), CompressionMode.Decompress), expected, "gzip", site);
                break;
            case "zstd":
                throw site.Fail("zstd compression is not supported; save the map with zlib or gzip compression, or csv");
            default:
                throw site.Fail($"unknown compression \"{compression}\" (expected zlib or gzip)");
        }
        if (bytes.Length != expected)
        {
            // A whole number of gids is reported in tiles (12 bytes is 3 tiles); any other length
            // is reported in bytes.
            var tiles = bytes.Length % 4 == 0 ? $"{bytes.Length / 4} tiles" : $"{bytes.Length} bytes";
            throw site.Fail($"data holds {tiles}, the layer has {cells} ({expected} bytes)");
        }
        var result = new uint[cells];
        // Gids are little-endian whatever the machine: 01 00 00 80 becomes 0x80000001.
        for (int k = 0; k < cells; k++)
            result[k] = (uint)(bytes[4 * k] | bytes[4 * k + 1] << 8 | bytes[4 * k + 2] << 16 | bytes[4 * k + 3] << 24);
        return result;
    }

    /// <summary>Resolves every cell of a layer, naming the first cell no tileset has a tile for.</summary>
    public static TiledTile[] Resolve(uint[] gids, int width, TiledMap map, TiledSite site)
    {
        var tiles = new TiledTile[gids.Length];
        uint lastRaw = 0;
        var last = TiledTile.Empty;
        for (int i = 0; i < gids.Length; i++)
        {
            uint raw = gids[i];
            // Runs of the same gid are looked up once, so 5,5,5,7 costs two lookups. The starting
            // pair, 0 and Empty, lets leading empty cells skip the lookup.
            if (raw != lastRaw)
            {
                // With width 16, index 37 is reported as column 5, row 2. Math.Max keeps a zero
                // width from dividing by zero.
                if (!map.TryResolve(raw, out last, out var error))
                    throw site.Fail($"{error} (column {i % Math.Max(1, width)}, row {i / Math.Max(1, width)} of the layer)");
                lastRaw = raw;
            }
            tiles[i] = raw == 0 ? TiledTile.Empty : last;
        }
        return tiles;
    }

    /// <summary>Inflates at most one byte past what the layer needs, so a small bomb cannot fill memory.</summary>
    private static byte[] Inflate(Stream stream, int expected, string name, TiledSite site)
    {
        using (stream)
        {
            var buffer = new byte[expected];
            int total = 0;
            try
            {
                while (total < expected)
                {
                    // A decompression stream may return fewer bytes than asked before its end, so
                    // reading goes on until the buffer is full or Read gives 0.
                    int read = stream.Read(buffer, total, expected - total);
                    if (read == 0) break;
                    total += read;
                }
                if (total == expected && stream.ReadByte() >= 0)
                    throw site.Fail($"{name} data inflates to more than the {expected / 4} tiles the layer has");
            }
            catch (InvalidDataException e)
            {
                throw site.Fail($"{name} data is corrupt", e);
            }
            // Short data is returned at its real length, so that the caller's length check can
            // report how much there was.
            return total == expected ? buffer : buffer.AsSpan(0, total).ToArray();
        }
    }

    /// <summary>
    /// Lays the chunks of an infinite map's layer into one grid covering them all: its top-left cell in
    /// map tiles, its size and its gids (0 where no chunk reaches).
    /// </summary>
    public static (int X, int Y, int Width, int Height, uint[] Gids) AssembleChunks(List<TileChunk> chunks, TiledSite site)
    {
        if (chunks.Count == 0) return (0, 0, 0, 0, Array.Empty<uint>());
        // Long bounds keep X + Width from overflowing int near the edge of its range.
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        foreach (var c in chunks)
        {
            minX = Math.Min(minX, c.X);
            minY = Math.Min(minY, c.Y);
            maxX = Math.Max(maxX, (long)c.X + c.Width);
            maxY = Math.Max(maxY, (long)c.Y + c.Height);
        }
        // The limit applies to the covering rectangle, not the chunks' own cells: two tiny chunks
        // 5000 tiles apart both ways are refused before anything is allocated.
        int cells = CheckedCellCount(maxX - minX, maxY - minY, site);
        int width = (int)(maxX - minX), height = (int)(maxY - minY);
        var gids = new uint[cells];
        // Each row is copied to its place relative to the top-left corner. With 16 x 16 chunks at
        // X -16 and 0, both at Y 0, the grid is 32 wide and row 3 of the second starts at 3 * 32 +
        // 16 = 112. Where chunks overlap, the later one in the list wins.
        foreach (var c in chunks)
            for (int row = 0; row < c.Height; row++)
                Array.Copy(c.Gids, row * c.Width, gids, (c.Y - minY + row) * width + (c.X - minX), c.Width);
        return ((int)minX, (int)minY, width, height, gids);
    }

    /// <summary>
    /// Counts first, so text without whitespace is returned as it is and other text is built in one
    /// allocation of the exact length.
    /// </summary>
    private static string StripWhitespace(string s)
    {
        int keep = 0;
        foreach (char c in s) if (!char.IsWhiteSpace(c)) keep++;
        if (keep == s.Length) return s;
        return string.Create(keep, s, (span, src) =>
        {
            int j = 0;
            foreach (char c in src) if (!char.IsWhiteSpace(c)) span[j++] = c;
        });
    }

    private static string Shorten(string s) => s.Length <= 20 ? s : s[..20] + "...";
}

/*
 * Decodes a PNG file into memory so that tests can ask questions about its pixels. Load walks the
 * file's chunks, joins and inflates the compressed data, undoes each row's filter and widens every
 * pixel to RGBA. The indexer reads that buffer, and the luma, colour count, brightness and
 * blackness checks all go through it. Alpha is stored but takes no part in those answers.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Inkblade.Desktop.Tests;

/// <summary>Just enough PNG reading for screenshots: 8-bit greyscale, RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from top to bottom with no padding between them.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Callers keep x within 0 to Width - 1, because the index runs straight on into the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>
    /// The weights add up to 1000, so the result stays within 0 to 255; pure green gives 255 * 587
    /// / 1000 = 149.
    /// </summary>
    public int Luma(int x, int y)
    {
        var (r, g, b) = this[x, y];
        return (r * 299 + g * 587 + b * 114) / 1000;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException($"{path} is not a PNG");
        int pos = 8, width = 0, height = 0, colorType = 0;
        // The IDAT chunks are pieces of one zlib stream and may be cut anywhere, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In the IHDR body, byte 8 is the bit depth, byte 9 the colour type and byte 12
                // the interlace method.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Besides its body, a chunk has 4 bytes of length, 4 of type and 4 of checksum.
            pos += 12 + len;
        }
        // At 8 bits a sample, the channel count is also the bytes per pixel that the filters step
        // back by. Palette images (type 3) are refused here.
        int channels = colorType switch { 0 => 1, 2 => 3, 6 => 4, 4 => 2, _ => throw new InvalidDataException($"colour type {colorType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        // The filters treat the row above the first as zeros, which a new array already is. The
        // two buffers swap after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes each row, hence stride + 1: with two RGB pixels a row, the
            // stride is 6 and row 1 starts at byte 7.
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left. The left byte is read from cur, already restored, so
                // the loop must run upwards.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The sum wraps at 256 as PNG requires: 250 + 10 becomes 4.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4, s = x * channels;
                if (channels <= 2) { rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[s]; rgba[o + 3] = channels == 2 ? cur[s + 1] : (byte)255; }
                else { rgba[o] = cur[s]; rgba[o + 1] = cur[s + 1]; rgba[o + 2] = cur[s + 2]; rgba[o + 3] = channels == 4 ? cur[s + 3] : (byte)255; }
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours a rectangle holds (capped), to tell a picture from a flat fill.</summary>
    public int DistinctColours(int x0, int y0, int w, int h, int cap = 64)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = this[x, y];
                seen.Add((r << 16) | (g << 8) | b);
                // Stopping early keeps large rectangles cheap; a result equal to cap means at
                // least that many.
                if (seen.Count >= cap) return cap;
            }
        return seen.Count;
    }

    /// <summary>Pixels of a rectangle brighter than a threshold.</summary>
    public int CountBright(int x0, int y0, int w, int h, int minLuma)
    {
        // A pixel exactly at minLuma counts too.
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (Luma(x, y) >= minLuma) n++;
        return n;
    }

    /// <summary>
    /// Stops at the first pixel that is not pure black. An empty rectangle counts as black.
    /// </summary>
    public bool IsBlack(int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (this[x, y] != (0, 0, 0)) return false;
        return true;
    }
}

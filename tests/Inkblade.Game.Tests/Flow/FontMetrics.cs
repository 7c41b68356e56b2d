/*
 * Parses the binary tables of a font into two lookups, code point to glyph and glyph to advance
 * width. The constructor does all the reading: it finds the tables, takes the scale and the
 * advances, then lets ReadCmap fill the glyph map. After that, Has and AdvanceEm only look things
 * up. Numbers in the file are big-endian, which U16 and U32 take care of.
 */
using System.Buffers.Binary;

namespace Inkblade.Game.Tests;

/// <summary>
/// The glyph advances of a TrueType or OpenType file, read from its character map and horizontal
/// metrics: how wide the desktop draws each character, without a window. A code point the map lacks
/// has no advance (it would be drawn as a box).
/// </summary>
internal sealed class FontMetrics
{
    /// <summary>
    /// Glyph 0 means a missing character and is never stored, so the presence of a key is enough
    /// for Has.
    /// </summary>
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly ushort[] _advances;
    private readonly int _unitsPerEm;

    private FontMetrics(byte[] font)
    {
        var f = font.AsSpan();
        int tables = U16(f, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per entry: the tag first, the
            // table's offset at +8.
            int rec = 12 + i * 16;
            uint tag = U32(f, rec);
            int offset = (int)U32(f, rec + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // 'head'
                case 0x68686561: hhea = offset; break; // 'hhea'
                case 0x686D7478: hmtx = offset; break; // 'hmtx'
                case 0x636D6170: cmap = offset; break; // 'cmap'
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new FormatException("the font lacks head, hhea, hmtx or cmap");
        _unitsPerEm = U16(f, head + 18);
        int metrics = U16(f, hhea + 34);
        _advances = new ushort[metrics];
        // Each entry is 4 bytes, the advance followed by a side bearing that is skipped.
        for (int i = 0; i < metrics; i++) _advances[i] = (ushort)U16(f, hmtx + i * 4);
        ReadCmap(f, cmap);
    }

    public static FontMetrics Load(string path) => new(File.ReadAllBytes(path));

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Advance of a code point in ems; a missing one counts as a whole em.</summary>
    public float AdvanceEm(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out int g)) return 1f;
        // Glyphs beyond the list share its last advance, as in monospaced fonts. An advance of
        // 1024 at 2048 units per em gives 0.5.
        int a = g < _advances.Length ? _advances[g] : _advances[^1];
        return a / (float)_unitsPerEm;
    }

    private void ReadCmap(ReadOnlySpan<byte> f, int cmap)
    {
        int subtables = U16(f, cmap + 2);
        int best = -1, bestFormat = -1;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int offset = cmap + (int)U32(f, rec + 4);
            int format = U16(f, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // Format 12 wins over 4 because it also reaches code points above 0xFFFF; among equals
            // the first is kept.
            if (format > bestFormat) { bestFormat = format; best = offset; }
        }
        if (best < 0) throw new FormatException("the font has no Unicode character map");
        if (bestFormat == 12)
        {
            uint groups = U32(f, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int rec = best + 16 + (int)g * 12;
                uint start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
                for (uint cp = start; cp <= end; cp++)
                    if (glyph + (cp - start) != 0) _glyphs[(int)cp] = (int)(glyph + (cp - start));
            }
            return;
        }
        int segX2 = U16(f, best + 6);
        // Four parallel arrays, each segX2 bytes long; the extra 2 skips a padding word after the
        // first.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            short delta = (short)U16(f, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int rangeOffset = U16(f, rangeAt);
            // 0xFFFF only marks the last segment and is no character.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the place where it is itself stored, not from the
                    // start of the table.
                    glyph = U16(f, rangeAt + rangeOffset + (cp - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphs[cp] = glyph;
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f[at..]);
}

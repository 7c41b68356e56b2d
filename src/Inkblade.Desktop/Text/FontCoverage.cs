/*
 * Parses a font's binary character map into a set of code points, which FontFace.Covers consults.
 * FromBytes finds the 'cmap' table in the font's directory, picks the best Unicode subtable in it
 * and lets ReadFormat12 or ReadFormat4 fill the set. Numbers are big-endian and go through U16 and
 * U32, which give 0 outside the data instead of throwing.
 */
using System.Buffers.Binary;

namespace Inkblade.Desktop;

/// <summary>
/// Which code points a TrueType or OpenType file really has a glyph for, read from its character map.
/// A font that lacks a code point still "draws" it (as its missing-glyph box), so only the map tells.
/// </summary>
public sealed class FontCoverage
{
    private readonly HashSet<int> _codepoints;

    private FontCoverage(HashSet<int> codepoints) => _codepoints = codepoints;

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    public static FontCoverage Of(IEnumerable<int> codepoints) => new(new HashSet<int>(codepoints));

    /// <summary>
    /// FontLibrary.Load catches the format and I/O errors from here and goes on without coverage.
    /// </summary>
    public static FontCoverage FromFile(string path) => FromBytes(File.ReadAllBytes(path));

    /// <exception cref="FormatException">The data is not a font with a usable character map.</exception>
    public static FontCoverage FromBytes(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new FormatException("too short for a font");
        uint tag = U32(font, 0);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) // 1.0, 'OTTO', 'true'
            throw new FormatException("not a TrueType or OpenType font");
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes after a 12-byte header, so the third starts at 12 + 2
            // * 16 = 44; the table's offset is 8 bytes into its record.
            int rec = 12 + i * 16;
            if (rec + 16 > font.Length) break;
            if (U32(font, rec) == 0x636D6170) { cmap = (int)U32(font, rec + 8); break; } // 'cmap'
        }
        if (cmap < 0 || cmap + 4 > font.Length) throw new FormatException("font has no character map");

        int subtables = U16(font, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            if (rec + 8 > font.Length) break;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + (int)U32(font, rec + 4);
            if (offset + 2 > font.Length) continue;
            int format = U16(font, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 reaches beyond U+FFFF, so it beats format 4. Other formats get -1, which
            // can't exceed the starting rank, so they are not chosen; on a tie the first subtable
            // stays.
            int rank = format == 12 ? 2 : format == 4 ? 1 : -1;
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new FormatException("font has no Unicode character map");
        var set = new HashSet<int>();
        if (bestRank == 2) ReadFormat12(font, best, set);
        else ReadFormat4(font, best, set);
        return new FontCoverage(set);
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int at, HashSet<int> set)
    {
        uint groups = U32(f, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            if (rec + 12 > f.Length) break;
            uint start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            // Skips reversed groups and ones wider than the whole Unicode range.
            if (end < start || end - start > 0x10FFFF) continue;
            for (uint cp = start; cp <= end; cp++)
                if (glyph + (cp - start) != 0) set.Add((int)cp);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int at, HashSet<int> set)
    {
        int segX2 = U16(f, at + 6);
        // Four parallel arrays, with two spare bytes after the first. For segX2 = 4 (two segments)
        // and at = 0 they start at 14, 20, 24 and 28.
        int ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            short delta = (short)U16(f, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int rangeOffset = U16(f, rangeAt);
            // 0xFFFF is left out: it closes the segment list and is no character.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // The sum wraps at 16 bits: code point 65 with delta -36 is glyph 29.
                if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own place in the array: rangeAt 100, rangeOffset
                    // 8 and the fourth code point give 100 + 8 + 6 = 114. A 0 stored there means
                    // no glyph, so delta is not added to it.
                    int g = rangeAt + rangeOffset + (cp - start) * 2;
                    if (g + 2 > f.Length) continue;
                    glyph = U16(f, g);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(cp);
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> f, int at) =>
        at + 2 <= f.Length && at >= 0 ? BinaryPrimitives.ReadUInt16BigEndian(f[at..]) : 0;

    private static uint U32(ReadOnlySpan<byte> f, int at) =>
        at + 4 <= f.Length && at >= 0 ? BinaryPrimitives.ReadUInt32BigEndian(f[at..]) : 0;
}

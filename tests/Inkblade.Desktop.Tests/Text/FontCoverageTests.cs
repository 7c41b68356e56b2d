/*
 * Checks which code points a font is reported to cover, first on fonts built byte by byte in
 * memory, then on the real faces in the assets. The synthetic tests build format 4 or format 12
 * subtables, wrap them in a one-table font and query the FontCoverage parsed from those bytes. The
 * last test needs no builder: for each language it loads the face, the shared code point list and
 * the text file, and looks up the characters of the texts in both. No state is shared between
 * tests.
 */
using System.Buffers.Binary;

namespace Inkblade.Desktop.Tests;

public class FontCoverageTests
{
    /// <summary>A font file holding nothing but a character map with the given subtables.</summary>
    private static byte[] FontWithCmap(params (ushort platform, ushort encoding, byte[] subtable)[] subtables)
    {
        // Everything is written big-endian, as font files require. The table is built apart from
        // the font because its final length goes into the font's directory.
        var cmap = new List<byte>();
        void U16(List<byte> b, int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        void U32(List<byte> b, long v) { U16(b, (int)(v >> 16)); U16(b, (int)(v & 0xFFFF)); }
        U16(cmap, 0);
        U16(cmap, subtables.Length);
        // Subtable offsets count from the start of the character map: a 4-byte header plus 8 bytes
        // per record. With two subtables the first starts at 20, and the second at 20 plus the
        // first one's length.
        int offset = 4 + 8 * subtables.Length;
        foreach (var (p, e, s) in subtables)
        {
            U16(cmap, p); U16(cmap, e); U32(cmap, offset);
            offset += s.Length;
        }
        foreach (var (_, _, s) in subtables) cmap.AddRange(s);

        var font = new List<byte>();
        U32(font, 0x4F54544F); // 'OTTO'
        U16(font, 1); U16(font, 16); U16(font, 0); U16(font, 0);
        // The only directory entry: tag 'cmap', a checksum left at zero, the table's offset and
        // its length. The offset is 28, the 12-byte header plus this 16-byte entry.
        U32(font, 0x636D6170); U32(font, 0); U32(font, 12 + 16); U32(font, cmap.Count);
        font.AddRange(cmap);
        return font.ToArray();
    }

    /// <summary>
    /// Builds a format 12 subtable: a 16-byte header, then 12 bytes per group. Glyphs run on within
    /// a group, so (0x41, 0x43, 5) gives 'A' 5, 'B' 6 and 'C' 7. Groups are written in the order
    /// given, so callers pass them ascending.
    /// </summary>
    private static byte[] Format12(params (uint start, uint end, uint glyph)[] groups)
    {
        var b = new byte[16 + groups.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(b, 12);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), (uint)b.Length);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), (uint)groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16 + i * 12), groups[i].start);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20 + i * 12), groups[i].end);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(24 + i * 12), groups[i].glyph);
        }
        return b;
    }

    /// <summary>Format 4 with delta-mapped segments (and the closing 0xFFFF segment).</summary>
    private static byte[] Format4(params (ushort start, ushort end, short delta)[] segments)
    {
        var segs = segments.Append(((ushort)0xFFFF, (ushort)0xFFFF, (short)1)).ToArray();
        int n = segs.Length;
        // Four parallel 16-bit arrays follow the 14-byte header, with 2 padding bytes after the
        // first. For n = 2 that makes 32 bytes: ends at 14, starts at 20, deltas at 24, range
        // offsets at 28. The range offsets stay zero, which makes the glyph simply code plus
        // delta, modulo 65536.
        var b = new byte[14 + n * 8 + 2];
        BinaryPrimitives.WriteUInt16BigEndian(b, 4);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2), (ushort)b.Length);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(6), (ushort)(n * 2));
        for (int i = 0; i < n; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(14 + i * 2), segs[i].Item2);
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(16 + n * 2 + i * 2), segs[i].Item1);
            BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(16 + n * 4 + i * 2), segs[i].Item3);
        }
        return b;
    }

    [Fact]
    public void Format_12_maps_groups_and_leaves_out_code_points_that_map_to_the_missing_glyph()
    {
        var font = FontWithCmap((3, 10, Format12((0x41, 0x43, 5), (0x4E2D, 0x4E2D, 0), (0x1F600, 0x1F600, 9))));
        var c = FontCoverage.FromBytes(font);
        Assert.True(c.Contains('A') && c.Contains('C') && c.Contains(0x1F600));
        Assert.False(c.Contains('D'));
        Assert.False(c.Contains(0x4E2D));
    }

    [Fact]
    public void Format_4_is_read_when_it_is_the_only_unicode_map()
    {
        // 'a'..'c' map to glyphs 1..3; 'x' maps to (0x78 - 0x78) = glyph 0, which is no glyph at all.
        var font = FontWithCmap((1, 0, Format12((0x30, 0x39, 1))), (3, 1, Format4((0x61, 0x63, -0x60), (0x78, 0x78, -0x78))));
        var c = FontCoverage.FromBytes(font);
        Assert.True(c.Contains('a') && c.Contains('c'));
        Assert.False(c.Contains('x'));
        Assert.False(c.Contains('5')); // only in the Macintosh map, which is not Unicode
    }

    [Fact]
    public void The_full_map_wins_over_the_basic_plane_one()
    {
        // The smaller map comes first, so taking the first Unicode subtable would fail; 0x20000
        // cannot be expressed in format 4's 16-bit codes.
        var font = FontWithCmap((3, 1, Format4((0x61, 0x61, -0x60))), (3, 10, Format12((0x61, 0x62, 1), (0x20000, 0x20000, 3))));
        Assert.True(FontCoverage.FromBytes(font).Contains(0x20000));
    }

    /// <summary>
    /// The first input is shorter than the 12-byte font header; the second is exactly that long, so
    /// length alone cannot rule it out.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x50, 0x4B, 3, 4, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Something_that_is_not_a_font_is_refused(byte[] data) =>
        Assert.Throws<FormatException>(() => FontCoverage.FromBytes(data));

    public static IEnumerable<object[]> Languages() =>
        new[] { "en", "ja", "zh", "zh-TW", "ru", "vi", "pt", "es", "id" }.Select(l => new object[] { l });

    /// <summary>
    /// The real fonts against the real texts: every character of every language's lines must have a
    /// glyph of its own in the face that language is drawn with, or the player sees boxes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_language_is_drawn_from_a_face_that_covers_its_texts(string culture)
    {
        // The fonts and texts are part of the repository: a missing one is a fault, never a skip.
        var face = Path.Combine(RepoPaths.Assets, FontLibrary.FaceFor(culture));
        Assert.True(File.Exists(face), $"{FontLibrary.FaceFor(culture)} is missing from the assets");
        var textFile = Path.Combine(RepoPaths.Assets, LanguageFiles.For(culture) + ".txt");
        Assert.True(File.Exists(textFile), $"{LanguageFiles.For(culture)}.txt is missing from the assets");

        var coverage = FontCoverage.FromFile(face);
        // A character must be in this list as well as in the face; either one lacking it counts as
        // missing.
        var listed = new HashSet<int>(FontLibrary.ParseCodepoints(File.ReadAllLines(Path.Combine(RepoPaths.Assets, FontLibrary.CodepointsFile)), "codepoints"));
        var missing = new List<string>();
        foreach (var line in File.ReadAllLines(textFile))
        {
            // Only the first '=' separates key from text, so the text may contain more of them.
            int eq = line.IndexOf('=');
            if (eq < 0) continue;
            var text = line[(eq + 1)..];
            // Steps by whole code points, two chars for a surrogate pair. A lone surrogate makes
            // ConvertToUtf32 throw, which fails the test.
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int cp = char.ConvertToUtf32(text, i);
                if (cp <= ' ' || cp == '\u3000') continue;
                if (!coverage.Contains(cp) || !listed.Contains(cp)) missing.Add($"U+{cp:X4} in {line[..eq]}");
            }
        }
        // Gaps are gathered over the whole file before failing, and a character repeated under one
        // key is named once.
        Assert.True(missing.Count == 0, $"{Path.GetFileName(face)} lacks: {string.Join(", ", missing.Distinct().Take(20))}");
    }
}

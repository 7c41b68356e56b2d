namespace Inkblade.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 px wide at size 10 (spacing comes on top, so use a size where it rounds away).</summary>
    private sealed class Monospace : IGlyphAdvances
    {
        public float BaseSize => 10f;
        public float Advance(int codepoint) => 10f;
    }

    private static List<string> Lay(string text, float maxWidth)
    {
        var lines = new List<TextLine>();
        TextLayout.Lay(text, new Monospace(), 10f, maxWidth, lines);
        var result = new List<string>();
        foreach (var l in lines) result.Add(text[l.Start..l.End]);
        return result;
    }

    [Theory]
    [InlineData("Press any key", 0, "Press any key")]
    [InlineData("Press any key", 80, "Press|any key")]
    [InlineData("Press any key", 55, "Press|any|key")]
    [InlineData("one\ntwo", 0, "one|two")]
    [InlineData("one\r\ntwo", 0, "one|two")]
    [InlineData("Unbreakableword", 52, "Unbre|akabl|eword")]   // a word wider than the line breaks where it must
    [InlineData("按任意键开始", 32, "按任意|键开始")]               // ideographs break anywhere
    [InlineData("何かキーを押してください", 52, "何かキーを|押してくだ|さい")]
    [InlineData("开始。结束", 35, "开始。|结束")]                // a full stop stays with the word before it
    [InlineData("开始。结束", 21, "开|始。|结束")]
    [InlineData("Nhấn phím bất kỳ", 95, "Nhấn phím|bất kỳ")]
    [InlineData("", 50, "")]
    public void Lines_break_at_spaces_and_between_ideographs(string text, float width, string expected) =>
        Assert.Equal(expected, string.Join('|', Lay(text, width)));

    [Fact]
    public void Line_widths_leave_out_trailing_spaces()
    {
        var lines = new List<TextLine>();
        TextLayout.Lay("ab   cd", new Monospace(), 10f, 40f, lines);
        Assert.Equal(2, lines.Count);
        Assert.Equal(2 * TextLayout.Advance(new Monospace(), 'a', 10f), lines[0].Width, 3);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_one_glyph()
    {
        var lines = new List<TextLine>();
        TextLayout.Lay("a\U0002000Bb", new Monospace(), 10f, 0f, lines);
        Assert.Equal(3 * TextLayout.Advance(new Monospace(), 'a', 10f), lines[0].Width, 3);
    }
}

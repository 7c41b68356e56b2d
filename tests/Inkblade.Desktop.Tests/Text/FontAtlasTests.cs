using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop.Tests;

/// <summary>The font atlases hold the player's language and grow by what is drawn all the same.</summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class FontAtlasTests : IClassFixture<RaylibWindowFixture>
{
    private readonly RaylibWindowFixture _window;

    public FontAtlasTests(RaylibWindowFixture window) => _window = window;

    // The other texts always include "A é"; ★, 1 and (but in the first row) 本 are in no text, as the
    // symbols code draws are not.
    [Theory]
    [InlineData("日本", "中国 日", "日本 ★ 1 A")]
    [InlineData("", "中国 日 é", "本 ★ 1 A")]
    [InlineData("中国 é", "日本 中", "中国 é ★ 1 A")]
    public void A_language_starts_with_its_own_characters_and_what_no_text_holds(string own, string other, string expected)
    {
        var listed = Codepoints("中日本国é★1A ");
        var first = FontLibrary.FirstGlyphs(listed, own, new[] { other, "A é" });
        Assert.Equal(Codepoints(expected + " ").OrderBy(c => c), first.OrderBy(c => c));
    }

    [Fact]
    public void A_listed_character_of_another_language_is_drawn_from_the_next_frame_on()
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        // The fonts are part of the repository: a missing one is a fault, never a skip.
        Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, FontLibrary.FaceFor("en"))), "the font is missing from the assets");
        using var fonts = FontLibrary.Load(new ResourceLocator(RepoPaths.Assets), "en");
        var listed = FontLibrary.ReadCodepoints(new ResourceLocator(RepoPaths.Assets));
        Assert.True(fonts.LoadedCount < listed.Length / 2, $"{fonts.LoadedCount} of {listed.Length} code points loaded for English");
        const int kanji = 0x8A2D; // 設, of the Japanese and Chinese texts only
        Assert.Contains(kanji, listed);
        Assert.False(fonts.Large.Holds(kanji));
        Assert.True(fonts.Small.Holds('A'));

        var text = new TextDrawer(fonts);
        Raylib.BeginDrawing();
        text.DrawBlock("設定 \u0E01", new Rectangle(0, 0, 600, 100), 60, Engine.TextAlign.Center, wrap: false, outline: false,
            new Raylib_cs.Color(255, 255, 255, 255), 1f);
        Raylib.EndDrawing();
        fonts.AddWanted();

        Assert.True(fonts.Large.Holds(kanji) && fonts.Small.Holds(kanji), "設 was not added to both atlases");
        Assert.True(fonts.Large.Holds(0x5B9A));
        // Thai is in no text: it stays the fallback box and is reported, once.
        Assert.False(fonts.Large.Holds(0x0E01));
        Assert.Equal(1, text.MissingGlyphs);
        Assert.True(fonts.Small.Holds('A'), "the atlas made again lost what it had");
    }

    private static int[] Codepoints(string s)
    {
        var set = new SortedSet<int>();
        foreach (var ch in s) set.Add(ch);
        return set.ToArray();
    }
}

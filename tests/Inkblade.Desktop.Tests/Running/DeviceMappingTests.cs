/*
 * Pins how raw device and system values are turned into what the game uses. Stick positions become
 * a movement vector and then held menu buttons, a culture name picks a font file, and lines of
 * text become a list of code points. Each test hands literal values to one static method and
 * compares the result, so no pad or window is involved.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Desktop.Tests;

public class DeviceMappingTests
{
    /// <summary>
    /// The rows describe a dead zone of radius 0.25 with the rest stretched over 0 to 1: (0.625 -
    /// 0.25) / (1 - 0.25) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]        // resting off-centre is no movement
    [InlineData(0.25f, 0f, 0f, 0f)]         // the edge of the dead zone is still rest
    [InlineData(1f, 0f, 1f, 0f)]            // full travel reaches 1
    [InlineData(0f, -1f, 0f, 1f)]           // pads report up as negative; the game's y points up
    [InlineData(0.625f, 0f, 0.5f, 0f)]      // travel past the dead zone is rescaled
    [InlineData(2f, 0f, 1f, 0f)]            // never past 1
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_has_a_round_dead_zone_and_reaches_full_travel(float rx, float ry, float x, float y)
    {
        var s = StickFilter.Apply(rx, ry);
        Assert.Equal(x, s.X, 3);
        Assert.Equal(y, s.Y, 3);
    }

    /// <summary>
    /// The input here already has y pointing up, as Apply returns it, so a positive y gives Up.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, InputButtons.Right)]
    [InlineData(-0.6f, 0.6f, InputButtons.Left | InputButtons.Up)]
    [InlineData(0.3f, -0.3f, InputButtons.None)]
    public void A_pushed_stick_also_holds_direction_buttons_for_menus(float x, float y, InputButtons expected) =>
        Assert.Equal(expected, StickFilter.Directions(new Vector2(x, y)));

    [Theory]
    [InlineData("ja-JP", "fonts/inkblade-jp.otf")]
    [InlineData("en-US", "fonts/inkblade-jp.otf")]
    [InlineData("ru", "fonts/inkblade-jp.otf")]
    [InlineData("zh", "fonts/inkblade-sc.otf")]
    [InlineData("zh-CN", "fonts/inkblade-sc.otf")]
    [InlineData("zh-Hans-SG", "fonts/inkblade-sc.otf")]
    [InlineData("zh-Hant", "fonts/inkblade-tc.otf")]
    [InlineData("zh-TW", "fonts/inkblade-tc.otf")]
    [InlineData("zh_HK", "fonts/inkblade-tc.otf")]
    [InlineData("zh-MO", "fonts/inkblade-tc.otf")]
    [InlineData("zhx", "fonts/inkblade-jp.otf")]
    public void The_typeface_follows_the_language(string culture, string face) =>
        Assert.Equal(face, FontLibrary.FaceFor(culture));

    [Fact]
    public void The_code_point_list_skips_what_is_not_a_code_point_and_always_has_a_space()
    {
        // 1114112 is 0x110000, one past the last code point. The repeated 65 appears once, and 32
        // is added although no line lists it.
        var cps = FontLibrary.ParseCodepoints(new[] { "65", "", "# note", "20013", "x", "-3", "1114112", "65" }, "test");
        Assert.Equal(new[] { 32, 65, 20013 }, cps);
    }
}

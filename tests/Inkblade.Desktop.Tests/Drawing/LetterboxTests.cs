using System.Numerics;

namespace Inkblade.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of w / 1280 and h / 720 sets the scale. For 1000 by 800 that is 0.78125, so the
    /// height is 562.5 and each bar 118.75, rounded to 119.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 0, 0, 1920, 1080)]
    [InlineData(1600, 900, 1.25f, 0, 0, 1600, 900)]
    [InlineData(1000, 800, 0.78125f, 0, 119, 1000, 562)] // bars above and below
    [InlineData(2000, 720, 1.0f, 360, 0, 1280, 720)]     // bars left and right
    [InlineData(640, 360, 0.5f, 0, 0, 640, 360)]
    [InlineData(641, 361, 0.50078f, 0, 0, 641, 361)]         // rounding never spills past the window
    public void The_picture_is_as_large_as_fits_and_centred(int w, int h, float scale, int x, int y, int pw, int ph)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal((x, y), (box.X, box.Y));
        Assert.InRange(box.Width, pw - 1, pw);
        Assert.InRange(box.Height, ph - 1, ph);
        Assert.True(box.X + box.Width <= w && box.Y + box.Height <= h);
    }

    /// <summary>
    /// Points on a bar are still mapped, not clamped: (50 - 119) / 0.78125 = -88.32. Contains is
    /// what tells them apart.
    /// </summary>
    [Theory]
    [InlineData(1000, 800, 500, 400, 640, 360, true)]    // window centre is canvas centre
    [InlineData(1000, 800, 0, 119, 0, 0, true)]          // top-left corner of the picture
    [InlineData(1000, 800, 500, 50, 640, -88.32f, false)] // on the top bar
    [InlineData(2000, 720, 100, 360, -260, 360, false)]  // on the left bar
    [InlineData(1600, 900, 1600 * 0.75f, 900 * 0.25f, 960, 180, true)]
    public void Mouse_points_map_through_the_letterbox(int w, int h, float mx, float my, float cx, float cy, bool inside)
    {
        var box = Letterbox.Fit(w, h);
        var canvas = box.ToCanvas(new Vector2(mx, my));
        Assert.Equal(cx, canvas.X, 0.5f);
        Assert.Equal(cy, canvas.Y, 0.5f);
        Assert.Equal(inside, box.Contains(new Vector2(mx, my)));
    }

    [Fact]
    public void A_window_with_no_area_has_no_picture()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.Equal(0, box.Width);
        // With no area there is no scale to divide by, so the result must be zero, not infinity or
        // NaN.
        Assert.Equal(Vector2.Zero, box.ToCanvas(new Vector2(10, 10)));
    }

    [Theory]
    // window, the banner's strip at the top => the game's picture
    [InlineData(1280, 720, 72f, 1152, 648, 64, 72)]   // no bars: the picture shrinks below the strip
    [InlineData(1280, 900, 72f, 1280, 720, 0, 90)]    // a bar taller than the strip: the banner sits in it
    [InlineData(1280, 760, 72f, 1188, 668, 46, 72)]   // a 20 px bar: the picture gives the rest
    public void A_banner_strip_takes_the_letterbox_bar_first_and_the_picture_only_what_is_missing(int w, int h, float strip,
        int pw, int ph, int px, int py)
    {
        var box = Letterbox.Fit(w, h);
        var ui = new Engine.HeadlessHost(_ => { }).World.Ui;
        ui.SetSpare(box.SpareTop, box.SpareBottom(h));
        ui.Reserve(strip, 0f);
        var content = box.Inset(ui.InsetTop, ui.InsetBottom);
        Assert.InRange(content.Width, pw - 1, pw + 1);
        Assert.InRange(content.Height, ph - 1, ph + 1);
        Assert.InRange(content.X, px - 1, px + 1);
        Assert.InRange(content.Y, py - 1, py + 1);
        // The strip starts at the window's top edge and ends at or above the picture.
        Assert.Equal(0f, (Engine.UiSystem.ReferenceHeight / 2f - ui.ScreenTop) * box.Scale + box.Y, 1);
        float stripBottom = box.Y + (Engine.UiSystem.ReferenceHeight / 2f - (ui.ScreenTop - strip)) * box.Scale;
        Assert.True(content.Y >= stripBottom - 1.5f, $"the picture starts at {content.Y}, under the strip ending at {stripBottom}");
    }
}

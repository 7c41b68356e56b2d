/*
 * Checks the engine's input names and the desktop's scaling against fixed expectations. Keys and
 * pad buttons are compared with the window library's enums, the command-line help is searched for
 * the default bindings, and whole-number letterboxing is measured at several window sizes. The
 * tests share no state and need no order, because each works only from enum values, help text or a
 * window size given in its data.
 */
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// The engine's keys and pad buttons are the window library's, name for name and number for number:
/// the desktop casts between them, and settings.json uses the library's key names.
/// </summary>
public class BindingNamesTests
{
    [Fact]
    public void Every_key_is_the_window_librarys_key_of_the_same_name_and_number()
    {
        // The "no key" members are left out because their names differ, None against Null. Both
        // sides are then sorted by name and compared as pairs, so a missing, extra or renumbered
        // key fails. Two names for one number would print alike and make ToDictionary throw.
        var ours = Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), k => (int)k);
        var theirs = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToDictionary(k => k.ToString(), k => (int)k);
        Assert.Equal(theirs.OrderBy(p => p.Key), ours.OrderBy(p => p.Key));
    }

    [Theory]
    [InlineData(PadButton.A, GamepadButton.RightFaceDown)]
    [InlineData(PadButton.B, GamepadButton.RightFaceRight)]
    [InlineData(PadButton.X, GamepadButton.RightFaceLeft)]
    [InlineData(PadButton.Y, GamepadButton.RightFaceUp)]
    [InlineData(PadButton.LB, GamepadButton.LeftTrigger1)]
    [InlineData(PadButton.RB, GamepadButton.RightTrigger1)]
    [InlineData(PadButton.LT, GamepadButton.LeftTrigger2)]
    [InlineData(PadButton.RT, GamepadButton.RightTrigger2)]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight)]
    [InlineData(PadButton.Select, GamepadButton.MiddleLeft)]
    [InlineData(PadButton.DpadUp, GamepadButton.LeftFaceUp)]
    [InlineData(PadButton.DpadLeft, GamepadButton.LeftFaceLeft)]
    [InlineData(PadButton.LS, GamepadButton.LeftThumb)]
    [InlineData(PadButton.RS, GamepadButton.RightThumb)]
    public void Pad_buttons_are_named_by_their_place_on_the_pad(PadButton ours, GamepadButton theirs) =>
        Assert.Equal((int)theirs, (int)ours);

    [Fact]
    public void The_help_lists_every_default_binding_and_names_the_settings_file()
    {
        var help = OptionParser.HelpText(new[] { "MenuScreen" });
        Assert.Contains("settings.json", help);
        // The run of spaces is part of the match, so a change to the help's column width fails
        // here too.
        Assert.Contains("jump                Space, K, pad A", help);
        Assert.Contains("back                Escape, Backspace, pad B", help);
        Assert.Contains("textSize 100", help);
        Assert.DoesNotContain("{{", help);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f * 2, 0, 0)]
    [InlineData(1920, 1080, 1.5f, 0, 0)]
    [InlineData(1600, 900, 1f, 160, 90)]
    [InlineData(1000, 800, 0.5f, 180, 220)]
    public void Whole_number_scaling_keeps_every_world_pixel_the_same_size(int w, int h, float scale, int x, int y)
    {
        // At 1600 x 900 a plain fit would scale by 1.25. Whole steps down to 1, giving 1280 x 720
        // and margins of (1600 - 1280) / 2 = 160 and (900 - 720) / 2 = 90.
        var box = Letterbox.Whole(w, h);
        Assert.Equal((scale, x, y), (box.Scale, box.X, box.Y));
        Assert.Equal(0, box.Width % Letterbox.WorldWidth);
        // Fit fills one side of the window instead.
        var fit = Letterbox.For(WorldScaling.Fit, w, h);
        Assert.True(fit.Width == w || fit.Height == h);
    }

    [Fact]
    public void A_window_smaller_than_the_world_falls_back_to_fit() =>
        Assert.Equal(Letterbox.Fit(600, 340), Letterbox.Whole(600, 340));
}

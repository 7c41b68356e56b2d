/*
 * Exercises InputBindings through its setters and getters, then its name parsing and labels. The
 * rebinding tests each start from a new Defaults() and depend on which keys and pad buttons that
 * default set holds, so a changed default can break them without any change in the rebinding
 * rules. SetKey and SetPad return the action that lost the key or button, or None when no other
 * action did.
 */
namespace Inkblade.Engine.Tests;

/// <summary>Binding keys and pad buttons: a key in use moves, kinds of action keep their own keys, defaults come back.</summary>
public sealed class InputBindingsTests
{
    [Fact]
    public void A_key_bound_where_another_play_action_had_it_moves_and_names_where_from()
    {
        var b = InputBindings.Defaults();
        // J is Attack's first default key, so giving it to Jump reports Attack and leaves Attack's
        // slot 0 at None.
        Assert.Equal(InputButtons.Attack, b.SetKey(InputButtons.Jump, 1, Key.J));
        Assert.Equal(Key.J, b.GetKey(InputButtons.Jump, 1));
        Assert.Equal(Key.None, b.GetKey(InputButtons.Attack, 0));
        Assert.Equal(InputButtons.Jump, b.HolderOfKey(Key.J, InputButtons.Attack));
        // A free key moves nothing.
        Assert.Equal(InputButtons.None, b.SetKey(InputButtons.Attack, 0, Key.F));
    }

    [Fact]
    public void The_same_key_in_both_slots_of_one_action_is_kept_once()
    {
        var b = InputBindings.Defaults();
        // Space already sits in Jump's slot 0. It moves to slot 1 and slot 0 empties, yet the
        // result is None because no other action lost a key.
        Assert.Equal(InputButtons.None, b.SetKey(InputButtons.Jump, 1, Key.Space));
        Assert.Equal((Key.None, Key.Space), (b.GetKey(InputButtons.Jump, 0), b.GetKey(InputButtons.Jump, 1)));
    }

    [Fact]
    public void Menu_actions_share_keys_with_play_actions_but_not_with_each_other()
    {
        var b = InputBindings.Defaults();
        // Esc pauses and goes back; the pad's A jumps and confirms: both by default, and neither moves the other.
        Assert.Equal(Key.Escape, b.GetKey(InputButtons.Pause, 0));
        Assert.Equal(Key.Escape, b.GetKey(InputButtons.Back, 0));
        Assert.Equal(InputButtons.None, b.SetKey(InputButtons.Confirm, 1, Key.Space));
        Assert.Equal(Key.Space, b.GetKey(InputButtons.Jump, 0));
        // Backspace is Back's slot 1 by default. Confirm and Back are both menu actions, so here
        // the key does move, unlike Space above.
        Assert.Equal(InputButtons.Back, b.SetKey(InputButtons.Confirm, 0, Key.Backspace));
        Assert.Equal(Key.None, b.GetKey(InputButtons.Back, 1));
    }

    [Fact]
    public void Pad_buttons_move_the_same_way_and_the_dpad_is_never_bound()
    {
        var b = InputBindings.Defaults();
        Assert.Equal(InputButtons.Dash, b.SetPad(InputButtons.Jump, 1, PadButton.RB));
        Assert.Equal(PadButton.None, b.GetPad(InputButtons.Dash, 0));
        Assert.Throws<ArgumentException>(() => b.SetPad(InputButtons.Jump, 0, PadButton.DpadDown));
    }

    [Fact]
    public void Reset_brings_back_every_default_and_counts_as_a_change()
    {
        var b = InputBindings.Defaults();
        b.SetKey(InputButtons.Left, 0, Key.Q);
        b.DeadZone = 0.5f;
        // Read after both edits, so the final comparison can only see a change made by the reset
        // itself.
        int version = b.Version;
        b.ResetToDefaults();
        Assert.True(b.SameAs(InputBindings.Defaults()));
        Assert.NotEqual(version, b.Version);
    }

    [Theory]
    [InlineData("leftshift", Key.LeftShift)]
    [InlineData("SPACE", Key.Space)]
    [InlineData(" Up ", Key.Up)]
    [InlineData("Zero", Key.Zero)]
    [InlineData("32", Key.None)]
    [InlineData("None", Key.None)]
    [InlineData("A,B", Key.None)]
    public void Key_names_are_read_without_regard_to_case_and_numbers_are_not_names(string name, Key expected)
    {
        // An expected Key.None means the parse must fail. Enum.TryParse alone would accept "32"
        // and "A,B", so these rows pin down a stricter reading.
        bool ok = InputBindings.TryParseKey(name, out var key);
        Assert.Equal(expected != Key.None, ok);
        if (ok) Assert.Equal(expected, key);
    }

    [Fact]
    public void Keys_and_pads_read_as_a_player_reads_them()
    {
        Assert.Equal("Left Shift", InputBindings.KeyLabel(Key.LeftShift));
        Assert.Equal("Kp Enter", InputBindings.KeyLabel(Key.KpEnter));
        Assert.Equal("F12", InputBindings.KeyLabel(Key.F12));
        Assert.Equal("RB", InputBindings.PadLabel(PadButton.RB));
        Assert.Equal("Start", InputBindings.PadLabel(PadButton.Start));
    }
}

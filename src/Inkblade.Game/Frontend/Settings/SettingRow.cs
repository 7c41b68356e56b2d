using System.Globalization;

namespace Inkblade.Game;

/// <summary>
/// One line of the settings screen: a caption (a text key), the value it shows and a step that moves
/// the value on (+1) or back (-1). Switches flip either way; numbers stop at their ends; choices go
/// round. Built in one line by <see cref="Switch"/>, <see cref="Steps"/> or <see cref="Choice"/>.
/// </summary>
public sealed class SettingRow
{
    private SettingRow(string captionKey, Func<string> value, Action<int> step)
    {
        CaptionKey = captionKey;
        Value = value;
        Step = step;
    }

    public string CaptionKey { get; }

    /// <summary>The value as the screen shows it, in the player's language.</summary>
    public Func<string> Value { get; }

    /// <summary>Moves the value: +1 on, -1 back. A press (click, confirm) is a +1.</summary>
    public Action<int> Step { get; }

    public static SettingRow Switch(string captionKey, Func<bool> get, Action<bool> set) =>
        new(captionKey, () => UiBuilder.Localize(get() ? "settings_on" : "settings_off"), _ => set(!get()));

    /// <summary>A number from min to max in steps, shown with a suffix ("%").</summary>
    public static SettingRow Steps(string captionKey, Func<int> get, Action<int> set, int min, int max, int step, string suffix = "%") =>
        new(captionKey, () => get().ToString(CultureInfo.InvariantCulture) + suffix,
            d => set(Math.Clamp(get() + d * step, min, max)));

    /// <summary>One of a few values, each named by a text key; steps go round.</summary>
    public static SettingRow Choice(string captionKey, string[] valueKeys, Func<int> get, Action<int> set) =>
        new(captionKey, () => UiBuilder.Localize(valueKeys[Math.Clamp(get(), 0, valueKeys.Length - 1)]),
            d => set(((get() + d) % valueKeys.Length + valueKeys.Length) % valueKeys.Length));

    /// <summary>A choice among numbers (the text sizes), shown with a suffix.</summary>
    public static SettingRow Among(string captionKey, int[] values, Func<int> get, Action<int> set, string suffix = "%") =>
        new(captionKey, () => get().ToString(CultureInfo.InvariantCulture) + suffix, d =>
        {
            int i = Array.IndexOf(values, get());
            set(values[Math.Clamp((i < 0 ? 0 : i) + d, 0, values.Length - 1)]);
        });
}

using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The time trial on the level selection: "Watch best run" under each level that has one, the two
/// switches (race a ghost, show the timer) and a line saying why a replay was refused or ignored.
/// The switches are one call each, <see cref="GhostSwitch"/> and <see cref="TimerSwitch"/>, so a
/// settings screen can take them over whole.
/// </summary>
public static class TimeTrialChoices
{
    public const float WatchY = -176f;
    public const float SwitchY = -300f;

    public static void Build(UiBuilder ui, ChooseLevelScreen screen)
    {
        foreach (var page in screen.Levels)
            foreach (var cell in page.Children)
                if (cell.Name.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(cell.Name.AsSpan(5), out int level))
                    WatchButton(ui.In(cell), level);
        GhostSwitch(ui, -170, SwitchY);
        TimerSwitch(ui, 170, SwitchY);
        var notice = ui.Text("TrialNotice", "", 0, -258, 1100, 30, 20, color: UiPalette.Gold, wrap: true);
        notice.AddComponent<TrialNotice>().Label = notice;
    }

    public static Button WatchButton(UiBuilder cell, int level)
    {
        var b = cell.Button("WatchBest", 0, WatchY, 220, 40, "levels_watch", 20);
        b.Navigation = true;
        b.AddComponent<WatchBestRun>().Level = level;
        return b;
    }

    public static Button GhostSwitch(UiBuilder ui, float x, float y) =>
        Switch(ui, "SwitchGhost", "levels_ghost", x, y, () => TimeTrialSettings.RaceGhost, v => TimeTrialSettings.RaceGhost = v);

    public static Button TimerSwitch(UiBuilder ui, float x, float y) =>
        Switch(ui, "SwitchTimer", "levels_timer", x, y, () => TimeTrialSettings.ShowTimer, v => TimeTrialSettings.ShowTimer = v);

    private static Button Switch(UiBuilder ui, string name, string key, float x, float y, Func<bool> get, Action<bool> set)
    {
        var b = ui.Button(name, x, y, 320, 44, null, 20);
        var caption = ui.In(b).Text("Caption", "", 0, 2, 300, 34, 20);
        UiBuilder.Dim(b, caption);
        var s = b.AddComponent<TrialSwitch>();
        s.Key = key;
        s.Caption = caption;
        s.Get = get;
        s.Set = set;
        b.AddListener(s.Flip);
        return b;
    }
}

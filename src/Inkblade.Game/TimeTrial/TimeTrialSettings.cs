namespace Inkblade.Game;

/// <summary>The player's time-trial choices, kept in the save: a ghost of the best run, and the timer.</summary>
public static class TimeTrialSettings
{
    public const string GhostKey = "TimeTrialGhost";
    public const string TimerKey = "TimeTrialTimer";

    /// <summary>Shows the best run as a ghost while the level is played (only once there is a best run).</summary>
    public static bool RaceGhost
    {
        get => GlobalValue.Store.GetInt(GhostKey, 1) != 0;
        set => GlobalValue.Store.SetInt(GhostKey, value ? 1 : 0);
    }

    /// <summary>Shows the level's play time and the split at each scene against the best run.</summary>
    public static bool ShowTimer
    {
        get => GlobalValue.Store.GetInt(TimerKey, 0) != 0;
        set => GlobalValue.Store.SetInt(TimerKey, value ? 1 : 0);
    }
}

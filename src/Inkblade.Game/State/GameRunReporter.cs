using System.Text.Json;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The run as a report shows it: the level's hero (null when the scene has none), the run's counters
/// from the global state, and the coins. Tests and tools read these names.
/// </summary>
internal sealed class GameRunReporter : IRunReporter
{
    public void WriteFields(Utf8JsonWriter report)
    {
        WriteHero(report);

        report.WriteStartObject("level");
        report.WriteNumber("levelPlaying", GlobalValue.levelPlaying);
        report.WriteRounded("playTime", GlobalValue.CurrentLevelPlayTime);
        report.WriteNumber("kills", GlobalValue.CurrentLevelEnemyKills);
        report.WriteNumber("injured", GlobalValue.CurrentLevelInjured);
        report.WriteNumber("rebirths", GlobalValue.RebirthTimesCounter);
        report.WriteBoolean("passGameWin", GlobalValue.PassGameWin);
        report.WriteEndObject();

        report.WriteNumber("coins", GlobalValue.Coins);
    }

    private static void WriteHero(Utf8JsonWriter report)
    {
        var lm = LevelManager.Instance;
        var hero = lm != null && lm.Players.Count > 0 ? lm.Players[0] : null;
        if (hero == null || hero.IsDestroyed || !hero.IsAttached)
        {
            report.WriteNull("hero");
            return;
        }
        var p = hero.Position;
        report.WriteStartObject("hero");
        report.WriteRounded("x", p.X);
        report.WriteRounded("y", p.Y);
        report.WriteRounded("health", hero.GetComponent<Health>()?.CurrentHealth ?? 0);
        report.WriteRounded("energy", hero.GetComponent<Energy>()?.CurrentEnergy ?? 0);
        report.WriteString("condition", hero.ConditionState.ToString());
        report.WriteBoolean("facingRight", hero.IsFacingRight);
        report.WriteEndObject();
    }
}

namespace Inkblade.Engine;

/// <summary>The level counters as a run report shows them; play time in seconds.</summary>
public readonly record struct LevelReport(int LevelPlaying, float PlayTime, int Kills, int Injured, int Rebirths, bool PassGameWin);

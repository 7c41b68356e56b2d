namespace Inkblade.Pilot;

/// <summary>What a replay's header promises: how the run ends when the keys are played from the level's start.</summary>
public sealed record ReplayOutcome(string Scene, bool Won, int Stars, float PlayTime, int Kills, int Hits, int Rebirths, long Frames, int LevelReached,
    IReadOnlyDictionary<string, long> SceneFrames);

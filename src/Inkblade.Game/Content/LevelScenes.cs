using System.Globalization;

namespace Inkblade.Game;

/// <summary>
/// What a scene's name says about its level: "Level3_2" is level 3, part 2; "BossArena_Zombie" is the
/// practice room of level 4's boss.
/// </summary>
public static class LevelScenes
{
    private const string LevelPrefix = "Level";
    private const string ArenaPrefix = "BossArena_";

    /// <summary>The level whose boss each practice arena holds.</summary>
    private static readonly Dictionary<string, int> ArenaLevels = new(StringComparer.Ordinal)
    {
        ["Butcher"] = 1,
        ["Alibat"] = 2,
        ["DesertMonster"] = 3,
        ["Zombie"] = 4,
        ["Gundom"] = 5,
        ["Water"] = 6,
        ["Aliqueen"] = 8,
    };

    /// <summary>"Level3_2" is level 3, part 2; anything else is no level scene.</summary>
    public static bool TryParse(string? sceneName, out int level, out int part)
    {
        level = part = 0;
        if (sceneName == null || !sceneName.StartsWith(LevelPrefix, StringComparison.Ordinal)) return false;
        var rest = sceneName.AsSpan(LevelPrefix.Length);
        int bar = rest.IndexOf('_');
        if (bar <= 0) return false;
        // Digits only: no sign, no spaces.
        return int.TryParse(rest[..bar], NumberStyles.None, CultureInfo.InvariantCulture, out level)
               && int.TryParse(rest[(bar + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out part);
    }

    /// <summary>The level a boss practice arena belongs to, or 0 when the scene is no arena.</summary>
    public static int ArenaLevel(string? sceneName)
    {
        if (sceneName == null || !sceneName.StartsWith(ArenaPrefix, StringComparison.Ordinal)) return 0;
        return ArenaLevels.TryGetValue(sceneName[ArenaPrefix.Length..], out int level) ? level : 0;
    }
}

namespace Inkblade.Engine;

/// <summary>
/// The 32 named object layers. Physics masks, sight rays and trigger filters are all expressed in them.
/// The standard names are fixed here so that content and code agree; the game may name free slots.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int Enemies = 2;
    public const int Platforms = 3;
    public const int OneWayPlatforms = 4;
    public const int MovingPlatforms = 5;
    public const int MovingOneWayPlatforms = 6;
    public const int Projectiles = 7;
    public const int PlatformsPlayerOnly = 8;
    public const int Items = 9;
    public const int Triggers = 10;
    public const int UI = 11;
    public const int EnemyProjectiles = 12;
    public const int Obstacles = 13;

    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[Player] = "Player";
        Names[Enemies] = "Enemies";
        Names[Platforms] = "Platforms";
        Names[OneWayPlatforms] = "OneWayPlatforms";
        Names[MovingPlatforms] = "MovingPlatforms";
        Names[MovingOneWayPlatforms] = "MovingOneWayPlatforms";
        Names[Projectiles] = "Projectiles";
        Names[PlatformsPlayerOnly] = "PlatformsPlayerOnly";
        Names[Items] = "Items";
        Names[Triggers] = "Triggers";
        Names[UI] = "UI";
        Names[EnemyProjectiles] = "EnemyProjectiles";
        Names[Obstacles] = "Obstacles";
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static string LayerToName(int layer) =>
        layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Gives a free slot a name; naming a used slot again renames it.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }
}

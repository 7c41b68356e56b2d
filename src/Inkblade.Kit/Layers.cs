namespace Inkblade.Kit;

/// <summary>
/// What each of the engine's 32 object layers holds in a platformer: physics masks, sight rays and
/// trigger filters are all written with these numbers, so content and code agree on them. The free
/// slots (14 and up) are the game's to take.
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

    /// <summary>Solid for player characters only (the barrier that shuts the way back); enemies pass.</summary>
    public const int PlatformsPlayerOnly = 8;

    public const int Items = 9;
    public const int Triggers = 10;
    public const int UI = 11;
    public const int EnemyProjectiles = 12;
    public const int Obstacles = 13;
}

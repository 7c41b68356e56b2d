namespace Inkblade.Engine.Tests;

/// <summary>Layer numbers for the physics tests, the same slots the kit gives these names.</summary>
internal static class TestLayers
{
    public const int Player = 1;
    public const int Enemies = 2;
    public const int Platforms = 3;
    public const int OneWayPlatforms = 4;
    public const int Items = 9;
    public const int Triggers = 10;
}

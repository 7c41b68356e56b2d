namespace Inkblade.Engine;

/// <summary>
/// Draw order bands for world renderers; higher draws later (on top). The gap between
/// <see cref="Props"/> and <see cref="Effects"/> is left for what a game puts in its world.
/// </summary>
public static class SortingLayers
{
    public const int Sky = -300;
    public const int Background = -200;
    public const int Midground = -100;
    public const int Tiles = 0;
    public const int Props = 50;
    public const int Effects = 300;
    public const int Foreground = 400;
}

namespace Inkblade.Engine;

/// <summary>Draw order bands for world renderers; higher draws later (on top).</summary>
public static class SortingLayers
{
    public const int Sky = -300;
    public const int Background = -200;
    public const int Midground = -100;
    public const int Tiles = 0;
    public const int Props = 50;
    public const int Items = 100;
    public const int Characters = 200;
    public const int Hero = 250;
    public const int Effects = 300;
    public const int Foreground = 400;
}

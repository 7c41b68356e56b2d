namespace Inkblade.Desktop.Tests;

/// <summary>
/// Where each corner of a tile ends up, worked out two ways: by the map's own rule (swap the axes,
/// then mirror across, then mirror down) and by what the drawing call does with our answer (mirror
/// the source, then turn clockwise on screen). Both must agree for every one of the eight cases.
/// </summary>
public class TileOrientationTests
{
    // Corners as (x, y) about the tile centre, screen coordinates (y down).
    private static readonly (int, int)[] Corners = { (-1, -1), (1, -1), (1, 1), (-1, 1) };

    private static (int, int) ByMapRule((int x, int y) p, bool fx, bool fy, bool fd)
    {
        if (fd) p = (p.y, p.x);
        if (fx) p = (-p.x, p.y);
        if (fy) p = (p.x, -p.y);
        return p;
    }

    private static (int, int) ByDrawCall((int x, int y) p, TileOrientation o)
    {
        if (o.FlipX) p = (-p.x, p.y);
        if (o.FlipY) p = (p.x, -p.y);
        // A clockwise quarter turn on a y-down screen takes (x, y) to (-y, x).
        for (int turns = (int)(o.Rotation / 90f); turns > 0; turns--) p = (-p.y, p.x);
        return p;
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Every_flip_combination_lands_each_corner_where_the_map_says(bool fx, bool fy, bool fd)
    {
        var o = TileOrientation.Of(fx, fy, fd);
        foreach (var c in Corners)
        {
            // The drawing call samples the source at the inverse, so compare where the source corner is shown.
            Assert.Equal(ByMapRule(c, fx, fy, fd), ByDrawCall(c, o));
        }
    }
}

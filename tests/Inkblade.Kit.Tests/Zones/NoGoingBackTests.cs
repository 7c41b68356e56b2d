/*
 * Moves a hero by hand along one axis and checks where the wall that follows it ends up, one step
 * after each move. The same four moves run for each mode, with At, Along and Across mapping them
 * onto x or y and the forward sign mirroring them.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests.Zones;

public class NoGoingBackTests
{
    private sealed class FixedBounds(Bounds bounds) : ILevelBoundsProvider
    {
        public Bounds LevelBounds { get; } = bounds;
    }

    // The level runs from the wall's side towards `forward` (+1 or -1) along x (horizontal) or y.
    [Theory]
    [InlineData(OneWayLevelModes.Left, true, 1f)]
    [InlineData(OneWayLevelModes.Right, true, -1f)]
    [InlineData(OneWayLevelModes.Down, false, 1f)]
    [InlineData(OneWayLevelModes.Top, false, -1f)]
    public void The_wall_trails_the_hero_never_goes_back_and_stops_short_of_the_far_edge(OneWayLevelModes mode, bool horizontal, float forward)
    {
        var host = new HeadlessHost();
        // A square level 200 wide, centred on the start: the far edge is 100 ahead.
        host.World.Services.Set<ILevelBoundsProvider>(new FixedBounds(new Bounds(Vector3.Zero, new Vector3(200f, 200f, 0f))));
        Character? hero = null;
        SceneObject? wall = null;
        host.LoadScene("Trail", s =>
        {
            var h = new SceneObject("Hero");
            hero = h.AddComponent<Character>();
            s.Add(h);
            wall = new SceneObject("Wall");
            var ngb = wall.AddComponent<NoGoingBack>();
            ngb.Mode = mode;
            ngb.Target = hero;
            ngb.ThresholdDistance = 5f;
            ngb.ColliderSize = new Vector2(4f, 6f);
            ngb.MinDistanceFromBounds = 10f;
            s.Add(wall);
        });
        // Half of the 4 by 6 collider along the direction of travel.
        float half = horizontal ? 2f : 3f;
        Vector3 At(float along, float across) => horizontal ? new Vector3(along, across, 0) : new Vector3(across, along, 0);
        float Along(Vector3 v) => horizontal ? v.X : v.Y;
        float Across(Vector3 v) => horizontal ? v.Y : v.X;

        hero!.SceneObject.Position = At(0f, 1f);
        host.Step();
        // The trailing spot would be 7 or 8 behind the start, so the wall stays put along the
        // level but still takes the hero's position across it.
        Assert.Equal(0f, Along(wall!.Position));
        Assert.Equal(1f, Across(wall.Position));

        hero.SceneObject.Position = At(20f * forward, 2f);
        host.Step();
        // The wall's near face keeps 5 from the hero, which puts its centre at 13 horizontally or
        // 12 vertically.
        Assert.Equal((20f - 5f - half) * forward, Along(wall.Position), 4);
        Assert.Equal(2f, Across(wall.Position));

        hero.SceneObject.Position = At(0f, 2f);
        host.Step();
        // The hero is back at the start, yet the wall keeps the furthest point it reached.
        Assert.Equal((20f - 5f - half) * forward, Along(wall.Position), 4);

        hero.SceneObject.Position = At(300f * forward, 2f);
        host.Step();
        // Trailing alone would give 293 or 292; the bounds hold the centre at 90, with no half
        // size taken off.
        Assert.Equal((100f - 10f) * forward, Along(wall.Position), 4);
    }
}

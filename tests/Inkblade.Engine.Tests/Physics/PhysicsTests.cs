/*
 * Checks raycasts, box overlaps and trigger events on small scenes whose answers can be worked out
 * by hand. Each test builds its scene through Host, then either queries the world's Physics
 * directly or steps the host and reads what TriggerLog components wrote down. Log entries carry
 * the frame number, so they pin when an event came as well as its place in the order. Host runs no
 * step itself, and the first one a test asks for is logged as frame 1.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

public class PhysicsTests
{
    private static HeadlessHost Host(SceneBuilder build)
    {
        var host = new HeadlessHost();
        host.LoadScene("Fixture", build);
        return host;
    }

    /// <summary>
    /// The position is the box's centre and the size its full extent: a 2-wide box at x = 5 covers
    /// 4 to 6. The object is returned after joining the scene, so components that tests add to the
    /// result arrive on an object already in it.
    /// </summary>
    private static SceneObject Box(Scene s, string name, Vector2 pos, Vector2 size, int layer, bool trigger = false)
    {
        var o = new SceneObject(name, new Vector3(pos, 0)) { Layer = layer };
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        s.Add(o);
        return o;
    }

    [Fact]
    public void RaycastReturnsTheNearestHitOnTheMask_WithItsDistance()
    {
        var host = Host(s =>
        {
            Box(s, "near", new Vector2(5, 0), new Vector2(2, 2), TestLayers.Platforms);
            Box(s, "far", new Vector2(10, 0), new Vector2(2, 2), TestLayers.Platforms);
            Box(s, "other layer", new Vector2(2, 0), new Vector2(1, 1), TestLayers.Enemies);
            Box(s, "trigger", new Vector2(3, 0), new Vector2(1, 1), TestLayers.Platforms, trigger: true);
        });
        var hit = host.World.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20, LayerMask.Of(TestLayers.Platforms));
        // The mask drops the enemy box and the default drops the trigger, though both stand
        // nearer. Of the two left, the face at x = 4 comes before the one at 9; the 3.9 ray below
        // ends just short of it.
        Assert.Equal("near", hit.SceneObject!.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
        Assert.False(host.World.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f, LayerMask.Of(TestLayers.Platforms)));
        Assert.False(host.World.Physics.Raycast(Vector2.Zero, -Vector2.UnitX, 20, LayerMask.All));
        var withTriggers = host.World.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20, LayerMask.Of(TestLayers.Platforms), hitTriggers: true);
        Assert.Equal("trigger", withTriggers.SceneObject!.Name);
    }

    [Fact]
    public void Rays_see_circles_and_ignore_disabled_or_inactive_colliders()
    {
        SceneObject ball = null!, wall = null!;
        var host = Host(s =>
        {
            ball = new SceneObject("ball", new Vector3(0, 5, 0)) { Layer = TestLayers.Enemies };
            ball.AddComponent<CircleCollider>().Radius = 1;
            s.Add(ball);
            wall = Box(s, "wall", new Vector2(0, 10), new Vector2(4, 1), TestLayers.Enemies);
        });
        var physics = host.World.Physics;
        var hit = physics.Raycast(Vector2.Zero, Vector2.UnitY, 20, LayerMask.All);
        Assert.Equal("ball", hit.SceneObject!.Name);
        Assert.Equal(4f, hit.Distance, 4);
        // No step runs between these changes and the next rays, so switching off a component or
        // its whole object has to count at once.
        ball.GetComponent<CircleCollider>()!.Enabled = false;
        Assert.Equal("wall", physics.Raycast(Vector2.Zero, Vector2.UnitY, 20, LayerMask.All).SceneObject!.Name);
        wall.SetActive(false);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitY, 20, LayerMask.All));
    }

    [Fact]
    public void Composite_geometry_is_merged_and_answered_from_its_grid()
    {
        // A floor 40 cells long and a 3-high wall at x = 20..21; merged into a handful of boxes.
        var solid = new bool[40, 6];
        for (int x = 0; x < 40; x++) solid[x, 0] = true;
        for (int y = 1; y < 4; y++) { solid[20, y] = true; solid[21, y] = true; }
        var boxes = CompositeBoxCollider.MergeCells(solid);
        // One 40 by 1 box for the floor and one 2 by 3 box for the wall above it.
        Assert.Equal(2, boxes.Count);

        var host = Host(s =>
        {
            // Placed away from the origin, so an answer left in the level's own coordinates would
            // be wrong: cell (20, 1) starts at (120, 51) in the world.
            var level = new SceneObject("level", new Vector3(100, 50, 0)) { Layer = TestLayers.Platforms };
            level.AddComponent<CompositeBoxCollider>().SetBoxes(boxes);
            s.Add(level);
        });
        var physics = host.World.Physics;
        var down = physics.Raycast(new Vector2(105.5f, 53), -Vector2.UnitY, 10, LayerMask.Of(TestLayers.Platforms));
        Assert.Equal(2f, down.Distance, 4); // floor top at y = 51
        var right = physics.Raycast(new Vector2(101, 52), Vector2.UnitX, 50, LayerMask.Of(TestLayers.Platforms));
        Assert.Equal(19f, right.Distance, 4); // wall face at x = 120
        // The wall fills rows 1 to 3, so its top is at y = 50 + 4 = 54 and this ray passes over
        // it.
        Assert.False(physics.Raycast(new Vector2(101, 55), Vector2.UnitX, 50, LayerMask.Of(TestLayers.Platforms)));
        Assert.NotNull(physics.OverlapBoxFirst(new Vector2(120.5f, 52), new Vector2(0.5f, 0.5f), LayerMask.All));
        // Spans y from 51.75 to 52.25, clear of the floor's top at 51.
        Assert.Null(physics.OverlapBoxFirst(new Vector2(110f, 52), new Vector2(0.5f, 0.5f), LayerMask.All));
    }

    private sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}@{Time.FrameCount}");
        protected override void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}@{Time.FrameCount}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}@{Time.FrameCount}");
    }

    /// <summary>Moves its object at a speed in units per second of scaled time.</summary>
    private sealed class Walker : Component
    {
        public float Speed;
        /// <summary>
        /// The move depends on scaled time, so at half the time scale the same distance takes twice
        /// the frames.
        /// </summary>
        protected override void OnPhysicsStep() => Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    [Theory]
    // A 1-unit walker starting at x = -3 reaches the 2-unit zone (x in -1..1) when its right edge
    // passes -1: after 1.5 units; it leaves when its left edge passes 1: after 4.5 units.
    [InlineData(1f, 46, 136)]
    [InlineData(0.5f, 91, 271)]
    public void Trigger_events_follow_motion_and_time_scale(float scale, int enterFrame, int exitFrame)
    {
        TriggerLog zone = null!;
        var host = Host(s =>
        {
            zone = Box(s, "zone", Vector2.Zero, new Vector2(2, 2), TestLayers.Triggers, trigger: true).AddComponent<TriggerLog>();
            var w = Box(s, "walker", new Vector2(-3, 0), new Vector2(1, 1), TestLayers.Player);
            w.AddComponent<Walker>().Speed = 2;
        });
        host.World.Time.TimeScale = scale;
        // Enough steps to outlast the later exit at 271. At 2 units a second, 1.5 and 4.5 units
        // take 0.75 and 2.25 seconds of scaled time; the expected frames are 45 and 135 plus one,
        // and at half scale 90 and 270 plus one.
        host.Step(400);
        Assert.Equal($"enter walker@{enterFrame}", zone.Events[0]);
        Assert.Equal($"exit walker@{exitFrame}", zone.Events[^1]);
        Assert.All(zone.Events.Skip(1).SkipLast(1), e => Assert.StartsWith("stay walker", e));
        // One stay for each frame strictly between: 136 - 46 - 1 = 89 at full scale and 179 at
        // half, so a skipped or doubled stay fails.
        Assert.Equal(exitFrame - enterFrame - 1, zone.Events.Count - 2);
    }

    [Fact]
    public void No_trigger_events_while_time_stands_still()
    {
        TriggerLog zone = null!;
        var host = Host(s =>
        {
            zone = Box(s, "zone", Vector2.Zero, new Vector2(2, 2), TestLayers.Triggers, trigger: true).AddComponent<TriggerLog>();
            Box(s, "inside", Vector2.Zero, new Vector2(1, 1), TestLayers.Player);
        });
        host.World.Time.TimeScale = 0;
        host.Step(30);
        Assert.Empty(zone.Events);
        host.World.Time.TimeScale = 1;
        // The frame count ran on through the 30 still steps, so the pair that overlapped from the
        // start is first reported in frame 31, as an enter.
        host.Step(1);
        Assert.Equal(new[] { "enter inside@31" }, zone.Events);
    }

    [Fact]
    public void BothSidesHearOfThePair_AndADestroyedColliderEndsIt()
    {
        TriggerLog zone = null!, body = null!;
        SceneObject bodyObj = null!;
        var host = Host(s =>
        {
            zone = Box(s, "zone", Vector2.Zero, new Vector2(2, 2), TestLayers.Triggers, trigger: true).AddComponent<TriggerLog>();
            bodyObj = Box(s, "body", Vector2.Zero, new Vector2(1, 1), TestLayers.Player);
            body = bodyObj.AddComponent<TriggerLog>();
        });
        host.Step(2);
        Assert.Equal(new[] { "enter zone@1", "stay zone@2" }, body.Events);
        // The exit is due in the next step and still carries the body's name; the two steps after
        // that must add nothing to the zone's log.
        bodyObj.Destroy();
        host.Step(1);
        Assert.Equal("exit body@3", zone.Events[^1]);
        host.Step(2);
        Assert.Equal("exit body@3", zone.Events[^1]);
    }

    /// <summary>Sends whatever enters it to a place far away, from inside the trigger step.</summary>
    private sealed class Teleporter : Component
    {
        public Vector3 To;
        protected override void OnTriggerEnter(Collider other) => other.SceneObject.Position = To;
    }

    [Fact]
    public void A_body_moved_by_a_handler_meets_what_it_lands_in_within_the_same_step()
    {
        TriggerLog far = null!, body = null!;
        var host = Host(s =>
        {
            Box(s, "gate", Vector2.Zero, new Vector2(2, 2), TestLayers.Triggers, trigger: true).AddComponent<Teleporter>().To = new Vector3(50, 0, 0);
            far = Box(s, "far", new Vector2(50, 0), new Vector2(2, 2), TestLayers.Triggers, trigger: true).AddComponent<TriggerLog>();
            body = Box(s, "body", Vector2.Zero, new Vector2(1, 1), TestLayers.Player).AddComponent<TriggerLog>();
        });
        host.Step(1);
        // The gate's pair comes first in the sweep; the far zone's pair is tested where the body is now.
        Assert.Equal(new[] { "enter body@1" }, far.Events);
        Assert.Equal(new[] { "enter gate@1", "enter far@1" }, body.Events);
        // Only entering the gate moves the body, so it stays put from here. The stay with far is
        // expected before the exit from gate, though the gate was met first.
        host.Step(1);
        Assert.Equal(new[] { "enter gate@1", "enter far@1", "stay far@2", "exit gate@2" }, body.Events);
    }

    [Fact]
    public void Ignored_layer_pairs_produce_no_events()
    {
        TriggerLog zone = null!;
        var host = Host(s =>
        {
            zone = Box(s, "zone", Vector2.Zero, new Vector2(2, 2), TestLayers.Triggers, trigger: true).AddComponent<TriggerLog>();
            Box(s, "item", Vector2.Zero, new Vector2(1, 1), TestLayers.Items);
        });
        // Set after loading but before the first step; the two boxes overlap from the start, so
        // the rule alone has to keep the log empty.
        host.World.Physics.IgnoreLayerCollision(TestLayers.Triggers, TestLayers.Items);
        host.Step(3);
        Assert.Empty(zone.Events);
    }
}

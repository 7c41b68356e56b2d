using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

/// <summary>
/// Raycasts against a slow, obviously right answer: every live collider tested in double precision,
/// the nearest kept. The world is shaken between batches of rays (objects moved, boxes resized,
/// parents scaled and flipped, colliders switched off, layers changed) so that any box remembered
/// from an earlier ray that should have been forgotten shows up as a wrong answer. Random rays never
/// meet two faces at exactly the same distance, so ties have cases of their own.
/// </summary>
public class RaycastReferenceTests
{
    /// <summary>
    /// Used twice: as the allowed gap between the engine's float distance and the reference's
    /// double, and as the width of the band in which colliders count as equally near.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Build fills this in while the scene loads, so Level and Rig are null until LoadScene has run
    /// its callback.
    /// </summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Holds the level, the loose colliders and the rig's parts. A collider added to the scene
        /// but left out here would make a correct raycast look wrong, because Reference searches
        /// only this list.
        /// </summary>
        public readonly List<Collider> Colliders = new();
        public readonly List<SceneObject> Loose = new();
        public SceneObject Level = null!;
        public SceneObject Rig = null!;
    }

    private static readonly LayerMask[] Masks = { LayerMask.All, LayerMask.Of(TestLayers.Platforms), LayerMask.Of(TestLayers.Platforms, TestLayers.Enemies) };

    /// <summary>A seeded scene of level tiles and loose colliders (see <see cref="Build"/>), loaded and ready to query.</summary>
    private static (Random Rng, Fixture F, PhysicsWorld Physics) RandomWorld(int seed)
    {
        var rng = new Random(seed);
        var f = new Fixture();
        var host = new HeadlessHost();
        host.LoadScene("Fixture", s => Build(s, rng, f));
        return (rng, f, host.World.Physics);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryRayFindsWhatABruteForceSearchFinds_AsTheWorldChanges(int seed)
    {
        var (rng, f, physics) = RandomWorld(seed);
        var masks = Masks;

        int hits = 0, fromInside = 0, checkedRays = 0;
        for (int round = 0; round < 8; round++)
        {
            if (round > 0) Shake(rng, f);
            for (int i = 0; i < 400; i++)
            {
                var origin = new Vector2(-5f + (float)rng.NextDouble() * 70f, -5f + (float)rng.NextDouble() * 35f);
                Vector2 dir;
                if (rng.NextDouble() < 0.2)
                    dir = rng.Next(4) switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY };
                else
                {
                    float a = (float)rng.NextDouble() * MathF.Tau;
                    dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
                float length = rng.NextDouble() < 0.5 ? 0.1f + (float)rng.NextDouble() * 1.9f : 10f + (float)rng.NextDouble() * 70f;
                var mask = masks[rng.Next(masks.Length)];
                bool triggers = rng.NextDouble() < 0.25;
                var ignore = rng.NextDouble() < 0.15 ? f.Colliders[rng.Next(f.Colliders.Count)] : null;

                var hit = physics.Raycast(origin, dir, length, mask, triggers, ignore);
                var (nearest, candidates) = Reference(f, origin, dir, length, mask, triggers, ignore);
                string ray = $"round {round}, ray {i}: from {origin} along {dir} for {length}, mask {mask.Value:x}, triggers {triggers}, ignoring {ignore}";
                checkedRays++;
                if (nearest < 0)
                {
                    Assert.False(hit.Hit, $"{ray}: hit {hit.Collider} at {hit.Distance}, the reference sees nothing");
                    continue;
                }
                Assert.True(hit.Hit, $"{ray}: missed, the reference hits {candidates[0]} at {nearest}");
                Assert.True(MathF.Abs(hit.Distance - (float)nearest) <= Tolerance, $"{ray}: distance {hit.Distance}, the reference {nearest}");
                Assert.Contains(hit.Collider!, candidates);
                hits++;
                if (nearest == 0) fromInside++;
            }
        }
        // The rays must have met things, from outside and from inside, or the comparison proves little.
        Assert.InRange(hits, checkedRays / 4, checkedRays);
        Assert.True(fromInside > 20, $"only {fromInside} rays started inside a collider");
    }

    [Theory]
    // A crate against the wall's face, a ray along the floor into both.
    [InlineData(2f, 2.3f, 1f, 0f, 10.5f, 2f, 8f)]
    // A crate flush with the floor's top, a ray straight down onto both.
    [InlineData(5.2f, 6f, 0f, -1f, 5f, 0.5f, 5f)]
    // The same at a slant, where the ray's end computed from the distance rounds to just short of the face.
    [InlineData(3.354222f, 2.3952684f, 0.99891704f, 0.046527334f, 10.5f, 2.7f, 6.652982f)]
    // A ray that starts inside both.
    [InlineData(10.7f, 2.1f, -1f, 0f, 10.5f, 2f, 0f)]
    public void OnATieTheLooseColliderWinsOverTheLevelGeometry(float ox, float oy, float dx, float dy, float crateX, float crateY, float distance)
    {
        var solid = new bool[20, 6];
        for (int x = 0; x < 20; x++) solid[x, 0] = true;
        for (int y = 0; y < 5; y++) solid[10, y] = true;
        var host = new HeadlessHost();
        host.LoadScene("Fixture", s =>
        {
            var level = new SceneObject("Level") { Layer = TestLayers.Platforms };
            level.AddComponent<CompositeBoxCollider>().SetBoxes(CompositeBoxCollider.MergeCells(solid));
            s.Add(level);
            var crate = new SceneObject("Crate", new Vector3(crateX, crateY, 0f)) { Layer = TestLayers.Enemies };
            crate.AddComponent<BoxCollider>().Size = Vector2.One;
            s.Add(crate);
        });
        host.Step();
        var hit = host.World.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), 20f, LayerMask.All);
        Assert.Equal("Crate", hit.SceneObject?.Name);
        Assert.Equal(distance, hit.Distance, 4);
    }

    /// <summary>
    /// A sweep may leave to the rays what none of them would hit, never the other way round: for small
    /// rectangles (half of them with an edge on a tile face, where rounding decides) a "clear" answer
    /// must mean that every ray of a fan across it, both ways along both axes, misses, and a ray cast
    /// past what the sweep ruled out must give the plain raycast's answer exactly.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_swept_fan_of_rays_meets_what_each_ray_alone_meets(int seed)
    {
        var (rng, f, physics) = RandomWorld(seed);
        var masks = Masks;
        const float margin = 2e-3f;
        int clear = 0, blocked = 0;
        for (int round = 0; round < 6; round++)
        {
            if (round > 0) Shake(rng, f);
            var tile = f.Level.Position;
            for (int i = 0; i < 300; i++)
            {
                var min = RandomPoint(rng);
                if (i % 2 == 0) min = new Vector2(MathF.Round(min.X) + tile.X, MathF.Round(min.Y) + tile.Y);
                var size = new Vector2(0.02f + (float)rng.NextDouble() * 1.5f, 0.02f + (float)rng.NextDouble() * 1.5f);
                if (i % 4 == 1) min.X -= size.X; // the far edge on the face instead
                var max = min + size;
                var mask = masks[rng.Next(masks.Length)];
                var ignore = rng.NextDouble() < 0.15 ? f.Colliders[rng.Next(f.Colliders.Count)] : null;
                var sweep = physics.Sweep(min - new Vector2(margin), max + new Vector2(margin), mask, ignore);
                if (sweep.Clear) clear++; else blocked++;
                for (int k = 0; k < 6; k++)
                {
                    float y = min.Y + size.Y * k / 5f, x = min.X + size.X * k / 5f;
                    var rays = new[]
                    {
                        (new Vector2(min.X, y), Vector2.UnitX, size.X), (new Vector2(max.X, y), -Vector2.UnitX, size.X),
                        (new Vector2(x, min.Y), Vector2.UnitY, size.Y), (new Vector2(x, max.Y), -Vector2.UnitY, size.Y),
                    };
                    foreach (var (o, d, l) in rays)
                    {
                        var hit = physics.Raycast(o, d, l, mask, ignore: ignore);
                        string ray = $"round {round}, box {min}-{max}, mask {mask.Value:x}: the ray from {o} along {d}";
                        if (sweep.Clear) Assert.False(hit.Hit, $"{ray}: called clear, but it hits {hit.Collider} at {hit.Distance}");
                        // Past what the sweep ruled out, the very same answer, bit for bit; also for a part of
                        // the mask, as a controller's second look for solid ground below a ledge.
                        var swept = physics.Raycast(o, d, l, mask, sweep, ignore);
                        Assert.True(hit.Equals(swept), $"{ray}: {hit} alone, {swept} after the sweep");
                        var alone = physics.Raycast(o, d, l, LayerMask.Of(TestLayers.Platforms), ignore: ignore);
                        swept = physics.Raycast(o, d, l, LayerMask.Of(TestLayers.Platforms), sweep, ignore);
                        Assert.True(alone.Equals(swept), $"{ray}, platforms only: {alone} alone, {swept} after the sweep");
                    }
                }
            }
        }
        Assert.True(clear > 300, $"only {clear} rectangles were clear");
        Assert.True(blocked > 300, $"only {blocked} rectangles met anything");
    }

    private static void Build(Scene s, Random rng, Fixture f)
    {
        var solid = new bool[60, 24];
        for (int x = 0; x < 60; x++) solid[x, 0] = true;
        for (int i = 0; i < 40; i++)
        {
            int x0 = rng.Next(0, 56), y0 = rng.Next(2, 22), w = rng.Next(1, 6), h = rng.Next(1, 3);
            for (int x = x0; x < Math.Min(60, x0 + w); x++)
            for (int y = y0; y < Math.Min(24, y0 + h); y++)
                solid[x, y] = true;
        }
        // Off the origin, so the grid's local space and the world differ.
        f.Level = new SceneObject("Level", new Vector3(0.37f, -0.61f, 0f)) { Layer = TestLayers.Platforms };
        var level = f.Level.AddComponent<CompositeBoxCollider>();
        level.SetBoxes(CompositeBoxCollider.MergeCells(solid));
        s.Add(f.Level);
        f.Colliders.Add(level);

        for (int i = 0; i < 30; i++)
        {
            int layer = i % 5 == 4 ? TestLayers.Items : i % 2 == 0 ? TestLayers.Enemies : TestLayers.Platforms;
            var o = new SceneObject($"Loose {i}", new Vector3(RandomPoint(rng), 0f)) { Layer = layer };
            Collider c;
            if (i % 3 == 0)
            {
                var circle = o.AddComponent<CircleCollider>();
                circle.Radius = 0.2f + (float)rng.NextDouble();
                c = circle;
            }
            else
            {
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector2(0.3f + (float)rng.NextDouble() * 2f, 0.3f + (float)rng.NextDouble() * 2f);
                c = box;
            }
            c.IsTrigger = i % 7 == 0;
            c.Offset = i % 4 == 1 ? new Vector2(0.5f, -0.25f) : Vector2.Zero;
            s.Add(o);
            f.Loose.Add(o);
            f.Colliders.Add(c);
        }

        // Colliders whose boxes follow a parent's position and scale.
        f.Rig = new SceneObject("Rig", new Vector3(30f, 12f, 0f)) { LocalScale = new Vector3(1.5f, 1.5f, 1f) };
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject($"Rig part {i}", new Vector3(i * 1.5f - 1.5f, i * 0.5f, 0f)) { Layer = TestLayers.Enemies };
            var box = child.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.8f, 0.6f);
            box.Offset = new Vector2(0.2f, 0f);
            child.SetParent(f.Rig, keepWorldPosition: false);
            f.Colliders.Add(box);
        }
        s.Add(f.Rig);

        // A second piece of geometry, so a ray can pass over one and meet the other.
        var shelves = new SceneObject("Shelves", new Vector3(0.5f, 0.25f, 0f)) { Layer = TestLayers.OneWayPlatforms };
        var boxes = new List<CompositeBoxCollider.Box>();
        for (int i = 0; i < 12; i++) boxes.Add(new(rng.Next(0, 58), rng.Next(2, 22) + 0.5f, rng.Next(1, 4), 0.25f));
        var shelf = shelves.AddComponent<CompositeBoxCollider>();
        shelf.SetBoxes(boxes);
        s.Add(shelves);
        f.Colliders.Add(shelf);
    }

    private static Vector2 RandomPoint(Random rng) =>
        new(1f + (float)rng.NextDouble() * 58f, 1f + (float)rng.NextDouble() * 22f);

    /// <summary>Changes everything a collider's box depends on, in the ways game code does.</summary>
    private static void Shake(Random rng, Fixture f)
    {
        foreach (var o in f.Loose)
        {
            if (rng.NextDouble() < 0.5) o.Position = new Vector3(RandomPoint(rng), 0f);
            var c = o.GetComponent<Collider>()!;
            if (rng.NextDouble() < 0.2) c.Offset = new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f);
            if (c is BoxCollider box && rng.NextDouble() < 0.3)
                box.Size = new Vector2(0.3f + (float)rng.NextDouble() * 3f, 0.3f + (float)rng.NextDouble() * 3f);
            if (c is CircleCollider circle && rng.NextDouble() < 0.3) circle.Radius = 0.2f + (float)rng.NextDouble() * 1.5f;
            if (rng.NextDouble() < 0.1) o.LocalScale = new Vector3(rng.NextDouble() < 0.5 ? -1.5f : 0.75f, 1.25f, 1f);
            if (rng.NextDouble() < 0.1) o.Layer = o.Layer == TestLayers.Enemies ? TestLayers.Platforms : TestLayers.Enemies;
            if (rng.NextDouble() < 0.1) c.Enabled = !c.Enabled;
            if (rng.NextDouble() < 0.05) o.SetActive(!o.ActiveSelf);
        }
        f.Rig.Position = new Vector3(RandomPoint(rng), 0f);
        f.Rig.LocalScale = new Vector3(rng.NextDouble() < 0.5 ? -1.5f : 2f, 0.5f + (float)rng.NextDouble(), 1f);
        f.Level.Position = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, 0f);
    }

    /// <summary>The nearest distance (or -1) and every collider found within the tolerance of it.</summary>
    private static (double nearest, List<Collider> candidates) Reference(Fixture f, Vector2 origin, Vector2 dir, float length,
        LayerMask mask, bool triggers, Collider? ignore)
    {
        var found = new List<(Collider c, double t)>();
        foreach (var c in f.Colliders)
        {
            // These filters have to match the raycast's arguments one for one. The ignored
            // collider is skipped even when the ray starts inside it.
            if (c == ignore || !c.IsActiveAndEnabled || (c.IsTrigger && !triggers) || !mask.Contains(c.Layer)) continue;
            // The level is tested box by box, since its overall bounds would also cover the gaps
            // between platforms. Circles use the exact curve, and what remains is a box equal to
            // its bounds.
            double t = c switch
            {
                CompositeBoxCollider comp => NearestBox(comp, origin, dir, length),
                CircleCollider circle => RayCircle(origin, dir, length, circle.Center, circle.WorldRadius),
                _ => RayBox(origin, dir, length, c.Bounds.MinX, c.Bounds.MinY, c.Bounds.MaxX, c.Bounds.MaxY),
            };
            if (t >= 0) found.Add((c, t));
        }
        // Returns early because Min throws on an empty list.
        if (found.Count == 0) return (-1, new List<Collider>());
        double nearest = found.Min(x => x.t);
        return (nearest, found.Where(x => x.t <= nearest + Tolerance).Select(x => x.c).ToList());
    }

    /// <summary>
    /// Box coordinates are local to the level, and adding the position alone turns them into world
    /// coordinates. That holds only while the level has no scale or parent offset of its own.
    /// </summary>
    private static double NearestBox(CompositeBoxCollider comp, Vector2 origin, Vector2 dir, float length)
    {
        var p = comp.SceneObject.Position;
        double best = -1;
        for (int i = 0; i < comp.BoxCount; i++)
        {
            var b = comp.GetBox(i);
            double t = RayBox(origin, dir, length, p.X + b.X, p.Y + b.Y, p.X + b.MaxX, p.Y + b.MaxY);
            if (t >= 0 && (best < 0 || t < best)) best = t;
        }
        return best;
    }

    /// <summary>Slab test; a start inside (edges included) is a hit at 0. -1 for a miss.</summary>
    private static double RayBox(Vector2 o, Vector2 d, double length, double minX, double minY, double maxX, double maxY)
    {
        if (o.X >= minX && o.X <= maxX && o.Y >= minY && o.Y <= maxY) return 0;
        // The range starts as the whole ray, 0 to length, and each axis narrows it. From (0, 0.5)
        // along +X, a box spanning 3 to 5 across and 0 to 1 up leaves 3 to 5, so the hit is at 3.
        // With a length of 2 the range would be empty, a miss.
        double tMin = 0, tMax = length;
        if (!Slab(o.X, d.X, minX, maxX, ref tMin, ref tMax) || !Slab(o.Y, d.Y, minY, maxY, ref tMin, ref tMax)) return -1;
        return tMin;
    }

    private static bool Slab(double o, double d, double min, double max, ref double tMin, ref double tMax)
    {
        // A ray parallel to the slab never crosses its faces, so it's either between them all the
        // way or never. Dividing by zero below could give NaN for a start exactly on a face.
        if (Math.Abs(d) < 1e-12) return o >= min && o <= max;
        double t1 = (min - o) / d, t2 = (max - o) / d;
        // Going in the negative direction the ray meets the max face first, so the two are swapped
        // to keep t1 as the entry.
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = Math.Max(tMin, t1);
        tMax = Math.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0, which needs a direction of length one. From (0, 0) along +X, a
    /// circle of radius 1 at (5, 0) gives b = -5, cc = 24 and disc = 1, so the entry is at 5 - 1 =
    /// 4.
    /// </summary>
    private static double RayCircle(Vector2 o, Vector2 d, double length, Vector2 c, double r)
    {
        double mx = o.X - c.X, my = o.Y - c.Y;
        double cc = mx * mx + my * my - r * r;
        if (cc <= 0) return 0;
        double b = mx * d.X + my * d.Y;
        // The start is outside by now, so a positive b means the ray is heading away from the
        // circle.
        if (b > 0) return -1;
        double disc = b * b - cc;
        if (disc < 0) return -1;
        double t = -b - Math.Sqrt(disc);
        return t <= length ? t : -1;
    }
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Inkblade.Bench.EngineCore;

/// <summary>
/// A seeded random tile level (ground with pits and steps, floating platforms, walls, blocks) and a
/// few dozen loose boxes standing about, loaded twice: into our physics world as one composite
/// collider plus box colliders, and into an Aether world as the same rectangles. Also the ray sets
/// both are asked: short probes that start next to geometry, as a character's ground and wall probes
/// do, and long sight rays from anywhere in the open.
/// </summary>
public sealed class RaycastLevel
{
    public const int Width = 400;
    public const int Height = 60;

    private readonly AetherWorld _aether;
    private readonly AetherNearestHit _report;

    public RaycastLevel(int seed = 20260601, int looseBoxes = 80, int raysPerSet = 4096)
    {
        var rng = new Random(seed);
        Solid = BuildTiles(rng);
        Boxes = CompositeBoxCollider.MergeCells(Solid);
        LooseBoxes = PlaceLooseBoxes(rng, looseBoxes);

        Host = new HeadlessHost();
        Host.LoadScene("RaycastBench", BuildScene);
        Physics = Host.World.Physics;
        Mask = LayerMask.Of(Layers.Platforms, Layers.Enemies);

        _aether = new AetherWorld(new AetherVector2(0f, 0f));
        var level = _aether.CreateBody(new AetherVector2(0f, 0f), 0f, AetherBodyType.Static);
        foreach (var b in Boxes)
            level.CreateRectangle(b.Width, b.Height, 1f, new AetherVector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f));
        foreach (var (center, size) in LooseBoxes)
            _aether.CreateRectangle(size.X, size.Y, 1f, new AetherVector2(center.X, center.Y), 0f, AetherBodyType.Dynamic);
        _report = new AetherNearestHit();

        ShortRays = MakeRays(rng, raysPerSet, 0.1f, 2f, nearGeometry: true);
        LongRays = MakeRays(rng, raysPerSet, 10f, 100f, nearGeometry: false);
    }

    public bool[,] Solid { get; }
    public List<CompositeBoxCollider.Box> Boxes { get; }
    public List<(Vector2 Center, Vector2 Size)> LooseBoxes { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld Physics { get; }
    public LayerMask Mask { get; }
    public RaycastRay[] ShortRays { get; }
    public RaycastRay[] LongRays { get; }

    /// <summary>Casts every ray through our physics; the sum of hit distances keeps the work observable.</summary>
    public float CastEngine(RaycastRay[] rays)
    {
        float sum = 0f;
        var physics = Physics;
        var mask = Mask;
        for (int i = 0; i < rays.Length; i++)
        {
            ref readonly var r = ref rays[i];
            var hit = physics.Raycast(r.Origin, r.Direction, r.Length, mask);
            if (hit.Collider != null) sum += hit.Distance;
        }
        return sum;
    }

    /// <summary>The same rays through Aether, asking for the nearest hit as our raycast does.</summary>
    public float CastAether(RaycastRay[] rays)
    {
        float sum = 0f;
        for (int i = 0; i < rays.Length; i++)
        {
            ref readonly var r = ref rays[i];
            float d = CastAether(r);
            if (d >= 0f) sum += d;
        }
        return sum;
    }

    /// <summary>Distance to Aether's nearest hit, or -1 for none.</summary>
    public float CastAether(in RaycastRay r)
    {
        var end = r.Origin + r.Direction * r.Length;
        _report.Reset();
        _aether.RayCast(_report.Callback, new AetherVector2(r.Origin.X, r.Origin.Y), new AetherVector2(end.X, end.Y));
        return _report.Hit ? _report.Fraction * r.Length : -1f;
    }

    /// <summary>How many rays the two worlds answer alike: both miss, or both hit within a thousandth of a unit.</summary>
    public int Agreements(RaycastRay[] rays, out float worstDifference)
    {
        int agree = 0;
        worstDifference = 0f;
        foreach (var r in rays)
        {
            var ours = Physics.Raycast(r.Origin, r.Direction, r.Length, Mask);
            float theirs = CastAether(r);
            if (!ours.Hit && theirs < 0f) { agree++; continue; }
            if (ours.Hit && theirs >= 0f)
            {
                float diff = MathF.Abs(ours.Distance - theirs);
                worstDifference = MathF.Max(worstDifference, diff);
                if (diff <= 1e-3f) agree++;
            }
        }
        return agree;
    }

    public int Hits(RaycastRay[] rays)
    {
        int n = 0;
        foreach (var r in rays)
            if (Physics.Raycast(r.Origin, r.Direction, r.Length, Mask)) n++;
        return n;
    }

    private void BuildScene(Scene s)
    {
        var level = new SceneObject("Level") { Layer = Layers.Platforms };
        level.AddComponent<CompositeBoxCollider>().SetBoxes(Boxes);
        s.Add(level);
        int i = 0;
        foreach (var (center, size) in LooseBoxes)
        {
            var o = new SceneObject($"Crate {i++}", new Vector3(center, 0f)) { Layer = Layers.Enemies };
            o.AddComponent<BoxCollider>().Size = size;
            s.Add(o);
        }
    }

    private static bool[,] BuildTiles(Random rng)
    {
        var solid = new bool[Width, Height];
        void Fill(int x0, int y0, int w, int h)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
            for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
                solid[x, y] = true;
        }

        // Outer walls and a ceiling keep everything inside the map.
        Fill(0, 0, 1, Height);
        Fill(Width - 1, 0, 1, Height);
        Fill(0, Height - 2, Width, 2);

        // Ground: a height that steps up and down every few columns, with the odd pit.
        int ground = 4;
        for (int x = 1; x < Width - 1;)
        {
            int run = rng.Next(4, 13);
            bool pit = x > 10 && rng.NextDouble() < 0.12;
            if (pit) { x += rng.Next(2, 5); continue; }
            ground = Math.Clamp(ground + rng.Next(-2, 3), 2, 12);
            Fill(x, 0, run, ground);
            x += run;
        }

        // Floating platforms, some two tiles thick.
        for (int i = 0; i < 240; i++)
            Fill(rng.Next(1, Width - 12), rng.Next(8, Height - 4), rng.Next(3, 11), rng.NextDouble() < 0.2 ? 2 : 1);

        // Walls standing on the ground and walls hanging from above.
        for (int i = 0; i < 70; i++)
        {
            int w = rng.Next(1, 3), h = rng.Next(3, 13), x = rng.Next(2, Width - 3);
            if (rng.NextDouble() < 0.7) Fill(x, 2, w, 10 + h);
            else Fill(x, Height - 2 - h, w, h);
        }

        // Loose blocks.
        for (int i = 0; i < 60; i++)
        {
            int s = rng.Next(2, 4);
            Fill(rng.Next(2, Width - 5), rng.Next(6, Height - 6), s, s);
        }
        return solid;
    }

    private List<(Vector2, Vector2)> PlaceLooseBoxes(Random rng, int count)
    {
        var result = new List<(Vector2, Vector2)>();
        while (result.Count < count)
        {
            var size = new Vector2(0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble());
            var center = new Vector2(2f + (float)rng.NextDouble() * (Width - 4), 2f + (float)rng.NextDouble() * (Height - 6));
            // Only where the tiles under the box are all open, so the crates stand in the air or on the ground.
            bool clear = true;
            for (int x = (int)MathF.Floor(center.X - size.X / 2); x <= (int)MathF.Floor(center.X + size.X / 2) && clear; x++)
            for (int y = (int)MathF.Floor(center.Y - size.Y / 2); y <= (int)MathF.Floor(center.Y + size.Y / 2) && clear; y++)
                clear = !Solid[x, y];
            if (clear) result.Add((center, size));
        }
        return result;
    }

    private RaycastRay[] MakeRays(Random rng, int count, float minLength, float maxLength, bool nearGeometry)
    {
        var rays = new RaycastRay[count];
        for (int i = 0; i < count;)
        {
            var origin = new Vector2(1f + (float)rng.NextDouble() * (Width - 2), 1f + (float)rng.NextDouble() * (Height - 3));
            if (!IsOpen(origin)) continue;
            if (nearGeometry && !SolidWithin(origin, 2)) continue;
            float angle = (float)rng.NextDouble() * MathF.Tau;
            float length = minLength + (float)rng.NextDouble() * (maxLength - minLength);
            rays[i++] = new RaycastRay(origin, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), length);
        }
        return rays;
    }

    // Both worlds must see the same start: ours counts a start inside a shape as a hit at 0, Aether
    // ignores that shape, so starts are kept out of every shape.
    private bool IsOpen(Vector2 p)
    {
        if (Solid[(int)p.X, (int)p.Y]) return false;
        foreach (var (c, s) in LooseBoxes)
            if (MathF.Abs(p.X - c.X) <= s.X / 2 + 0.01f && MathF.Abs(p.Y - c.Y) <= s.Y / 2 + 0.01f) return false;
        return true;
    }

    private bool SolidWithin(Vector2 p, int tiles)
    {
        int cx = (int)p.X, cy = (int)p.Y;
        for (int x = Math.Max(0, cx - tiles); x <= Math.Min(Width - 1, cx + tiles); x++)
        for (int y = Math.Max(0, cy - tiles); y <= Math.Min(Height - 1, cy + tiles); y++)
            if (Solid[x, y]) return true;
        return false;
    }

    /// <summary>Aether's nearest-hit callback, made once so the casts allocate nothing.</summary>
    private sealed class AetherNearestHit
    {
        public readonly nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate Callback;
        public bool Hit;
        public float Fraction;

        public AetherNearestHit() => Callback = Report;

        public void Reset()
        {
            Hit = false;
            Fraction = 1f;
        }

        private float Report(AetherFixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
        {
            Hit = true;
            Fraction = fraction;
            // Clipping the ray to this hit makes Aether report only nearer ones from here on.
            return fraction;
        }
    }
}

using Inkblade.Bench.EngineCore;
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Game;
using Inkblade.Kit;

namespace Inkblade.Bench.Enemies;

/// <summary>
/// The enemies at load, headless. Every boss arena is run from its map with a hero who cannot die
/// standing at the checkpoint (the boss keeps attacking it), and the busiest is reported; then a field
/// of 60 enemies of every kind (walkers of all behaviours, flyers, gunners, nests out of view) around
/// that hero.
/// Measures simulation steps per second and bytes allocated per step once warm.
/// </summary>
public static class EnemiesBench
{
    public static int Run(string[] args)
    {
        int frames = BenchArgs.Frames(args, 6000);
        Console.WriteLine($"enemies: {frames} frames measured per run after 600 warm-up frames");

        var arenas = new[] { "Butcher", "Alibat", "DesertMonster", "Zombie", "Gundom", "Water", "Aliqueen" };
        Result? busiest = null;
        foreach (var name in arenas)
        {
            var r = Measure("BossArena_" + name, frames, host => host.LoadScene("BossArena_" + name));
            Console.WriteLine($"  arena {name,-14} {r.StepsPerSecond,8:F0} steps/s  {r.BytesPerStep,8:F1} bytes/step  {r.Objects,4} objects  {r.Updating,4} updating  positions {r.Positions:x16}");
            if (r.Culprits.Length > 0) Console.WriteLine($"    allocating: {r.Culprits}");
            if (busiest == null || r.MicrosPerStep > busiest.MicrosPerStep) busiest = r;
        }
        Console.WriteLine($"  busiest arena        {busiest!.Name}: {busiest.StepsPerSecond:F0} steps/s ({busiest.MicrosPerStep:F1} us a step), {busiest.BytesPerStep:F1} bytes a step");

        var field = Measure("Field60", frames, host => host.LoadScene("Field60", Field));
        Console.WriteLine($"  60 mixed enemies     {field.StepsPerSecond:F0} steps/s ({field.MicrosPerStep:F1} us a step), {field.BytesPerStep:F1} bytes a step ({field.Collections} gen-0 collections), {field.Objects} objects, positions {field.Positions:x16}");
        if (field.Culprits.Length > 0) Console.WriteLine($"    allocating: {field.Culprits}");
        return 0;
    }

    private sealed record Result(string Name, double StepsPerSecond, double MicrosPerStep, double BytesPerStep, int Collections, int Objects, int Updating, ulong Positions, string Culprits);

    private static Result Measure(string name, int frames, Action<HeadlessHost> load)
    {
        GlobalValue.CurrentMaxHealth = 1_000_000;
        var host = new HeadlessHost(w =>
        {
            InkbladeGame.Configure(w);
            EnemyContent.Register();
            LevelMapBuilder.HeroTemplate = BenchHero();
        });
        load(host);
        host.Step(600);
        var run = TimedSteps.Run(host, frames);
        int objects = SceneCount.Objects(host.World), updating = host.World.UpdatingComponentCount;
        // Taken before any second window, so that builds which allocate and builds which do not print the same.
        ulong positions = Fingerprint.Of(host.World);
        // Timed without a watch (it measures every hook); then the same number of frames again with one,
        // to say where any bytes went.
        var watch = new AllocationTally();
        if (run.Bytes > 0)
        {
            host.World.AllocationWatch = watch;
            host.Step(frames);
            host.World.AllocationWatch = null;
        }
        string culprits = run.Bytes == 0 ? "" : watch.Total == 0
            ? $"nothing in the next {frames} frames: what the timed window allocated did not come again"
            : $"{(double)watch.Total / frames:F1} bytes a step in a second window: {watch.Top(5)}";
        return new Result(name, run.StepsPerSecond, run.MicrosPerStep, run.BytesPerStep, run.Collections, objects, updating, positions, culprits);
    }

    /// <summary>A long floor with walls, ledges and pillars; 60 enemies of every kind spread along it.</summary>
    private static void Field(Scene s)
    {
        var lm = new SceneObject("LevelManager");
        var m = lm.AddComponent<LevelManager>();
        m.PlayerTemplates = new List<Template> { BenchHero() };
        s.Add(lm);
        var cp = new SceneObject("Start", new Vector3(60, 1, 0)) { Layer = Layers.Triggers };
        var cpBox = cp.AddComponent<BoxCollider>();
        cpBox.IsTrigger = true;
        cpBox.Size = new Vector2(1, 2);
        cp.AddComponent<CheckPoint>();
        s.Add(cp);
        var cam = new SceneObject("Camera", new Vector3(60, 5, 0));
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraController>();
        s.Add(cam);

        Solid(s, new Vector2(60, -2), new Vector2(130, 4));
        Solid(s, new Vector2(-4, 8), new Vector2(2, 20));
        Solid(s, new Vector2(124, 8), new Vector2(2, 20));
        for (int i = 0; i < 8; i++) Solid(s, new Vector2(8 + i * 15, 3.5f), new Vector2(4, 0.5f));
        for (int i = 0; i < 5; i++) Solid(s, new Vector2(20 + i * 22, 1), new Vector2(1, 2));

        var kinds = new[]
        {
            EnemyTemplates.Slime, EnemyTemplates.Guard, EnemyTemplates.Beetle, EnemyTemplates.Mushroom, EnemyTemplates.Bat,
            EnemyTemplates.Frog, EnemyTemplates.Boar, EnemyTemplates.Wasp, EnemyTemplates.Gunner, EnemyTemplates.Hive,
        };
        for (int i = 0; i < 60; i++)
        {
            var kind = kinds[i % kinds.Length];
            var t = ObjectTemplates.FindTemplate(kind)!;
            var o = t.Build();
            bool flies = kind is EnemyTemplates.Bat or EnemyTemplates.Wasp;
            float x = 4 + i * 2f;
            // Nests hang above the view: they run, but a nest on screen adds a bat every few seconds
            // and the field would never settle into a steady state.
            float y = kind == EnemyTemplates.Hive ? 30f : flies ? 6f + (i % 3) : 0f;
            o.LocalPosition = new Vector3(x, y, 0);
            s.Add(o);
        }
    }

    private static void Solid(Scene s, Vector2 center, Vector2 size)
    {
        var o = new SceneObject("Solid", new Vector3(center, 0)) { Layer = Layers.Platforms };
        o.AddComponent<BoxCollider>().Size = size;
        s.Add(o);
    }

    /// <summary>A hero who stands at the checkpoint and cannot be worn down in any run length.</summary>
    private static Template BenchHero() => Template.FromFactory("Hero", () =>
    {
        var o = new SceneObject("Hero") { Layer = Layers.Player };
        var c = o.AddComponent<Character>();
        c.CharacterType = CharacterTypes.Player;
        c.PlayerID = "Player1";
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f, 1.4f);
        box.Offset = new Vector2(0, 0.7f);
        o.AddComponent<MotionController>();
        var h = o.AddComponent<Health>();
        h.DeathForce = Vector2.Zero;
        o.AddComponent<Energy>();
        o.AddComponent<HorizontalMovement>().ReadInput = false;
        return o;
    });
}

/*
 * Run has Build fill the scene and the two lists it passes in, then drives one host through
 * warm-up, a timed window and a sampling window, in that order. The weapons list serves to start
 * the firing and to read the pools, and the targets list to count hits. Targets only ever add to
 * their hit counts, so the hits of one window are the difference between two CountHits calls
 * around it.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Bench.Combat;

/// <summary>
/// The combat paths at load: ten automatic turrets with five pooled darts each keep 50 darts in the
/// air over a field of 100 damageable targets, with a wall behind them and a camera over it all, so
/// darts end in every way they can (a target, the wall, the screen edge, their lifetime). Measures
/// simulation steps per second and bytes allocated per step once the pools and lists have warmed up.
/// </summary>
public static class CombatBench
{
    private const int Turrets = 10;
    private const int DartsPerTurret = 5;
    private const int TargetColumns = 10;
    private const int TargetRows = 10;

    public static int Run(string[] args)
    {
        int frames = BenchArgs.Frames(args, 20_000);
        const int warmUp = 1200;

        var host = new HeadlessHost();
        var weapons = new List<ProjectileWeaponBase>();
        var targets = new List<CombatBenchTarget>();
        host.LoadScene("CombatBench", s => Build(s, weapons, targets));
        host.Step();
        // Sent once per weapon, after the scene's first step; nothing here stops the firing, so it
        // runs through all three windows.
        foreach (var w in weapons) w.WeaponInputStart();

        host.Step(warmUp);
        int hitsBefore = CountHits(targets);

        var run = TimedSteps.Run(host, frames);
        // Must be read before the sampling loop, whose 600 extra steps land hits that would
        // otherwise be divided by the timed frames alone.
        int hits = CountHits(targets) - hitsBefore;

        // In-flight count, sampled after the timed run so the sampling costs it nothing.
        long inFlight = 0;
        const int samples = 600;
        for (int i = 0; i < samples; i++)
        {
            host.Step();
            // Pooled minus available is what a turret has out at this step; with all five darts
            // out on each of ten turrets, one step adds 50.
            foreach (var w in weapons) inFlight += w.Pooler!.PooledObjectCount - w.Pooler.AvailableObjectCount;
        }

        // Fixed text, so changing the turret, dart or target constants means editing this line
        // too.
        Console.WriteLine("combat: 10 turrets x 5 pooled darts, 100 damageable targets, wall and camera");
        Console.WriteLine($"  frames measured      {frames} (after {warmUp} warm-up frames)");
        Console.WriteLine($"  steps per second     {run.StepsPerSecond:F0}");
        Console.WriteLine($"  microseconds a step  {run.MicrosPerStep:F1}");
        Console.WriteLine($"  bytes per step       {run.BytesPerStep:F2} ({run.Bytes} bytes in all, {run.Collections} gen-0 collections)");
        Console.WriteLine($"  darts in flight      {(double)inFlight / samples:F1} on average");
        // Taking 60 steps as one second, 1,000 hits over 20,000 frames print as 3.0 a second.
        Console.WriteLine($"  target hits          {hits} ({hits * 60.0 / frames:F1} a second of game time)");
        Console.WriteLine($"  scene objects        {SceneCount.Objects(host.World)}");
        return 0;
    }

    private static void Build(Scene s, List<ProjectileWeaponBase> weapons, List<CombatBenchTarget> targets)
    {
        var cameraObject = new SceneObject("Camera", new Vector3(14f, 0f, 0f));
        cameraObject.AddComponent<Camera>().ViewSize = new Vector2(60f, 30f); // x -16..44, y -15..15
        s.Add(cameraObject);

        var wall = new SceneObject("Wall", new Vector3(34f, 0f, 0f)) { Layer = Layers.Platforms };
        // Spans y -8 to 8, so a dart passing above or below it can go on to the view's right edge
        // at x 44.
        wall.AddComponent<BoxCollider>().Size = new Vector2(1f, 16f);
        s.Add(wall);

        // Centres run from x 10 to 28 and y -9 to 9, two units apart, between the turrets and the
        // wall.
        for (int col = 0; col < TargetColumns; col++)
        for (int row = 0; row < TargetRows; row++)
        {
            var o = new SceneObject($"Target {col},{row}", new Vector3(10f + col * 2f, -9f + row * 2f, 0f)) { Layer = Layers.Enemies };
            o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
            targets.Add(o.AddComponent<CombatBenchTarget>());
            s.Add(o);
        }

        var dart = Template.FromFactory("BenchDart", () =>
        {
            var o = new SceneObject("BenchDart") { Layer = Layers.Projectiles };
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.25f, 0.25f);
            o.AddComponent<SpriteRenderer>().Sprite = new Sprite("sprites/dart", 0, 0, 8, 8);
            var damage = o.AddComponent<DamageOnTouch>();
            damage.TargetLayerMask = LayerMask.Of(Layers.Enemies);
            damage.DamageCaused = 1;
            damage.InvincibilityDuration = 0f;
            o.AddComponent<ProjectileBase>().Speed = 150f;
            o.AddComponent<PoolableObject>().LifeTime = 2.5f;
            return o;
        });

        for (int i = 0; i < Turrets; i++)
        {
            // Uses the same y steps as the target rows, so each turret starts level with one row.
            var o = new SceneObject($"Turret {i}", new Vector3(0f, -9f + i * 2f, 0f)) { Layer = Layers.Enemies };
            var weapon = o.AddComponent<ProjectileWeaponBase>();
            weapon.TriggerMode = TriggerModes.Auto;
            weapon.TimeBetweenUses = 0.05f;
            weapon.ProjectileSpawnOffset = new Vector3(0.5f, 0f, 0f);
            var pool = o.AddComponent<SimpleObjectPooler>();
            pool.GameObjectToPool = dart;
            pool.PoolSize = DartsPerTurret;
            var sweep = o.AddComponent<CombatBenchSweep>();
            // Phase is a fraction of a full swing, so turret 3 starts 0.3 of a cycle ahead of
            // turret 0. Without the cast, integer division would give 0 for all and they would
            // swing together.
            sweep.Phase = i / (float)Turrets;
            weapons.Add(weapon);
            s.Add(o);
        }
    }

    private static int CountHits(List<CombatBenchTarget> targets)
    {
        int n = 0;
        foreach (var t in targets) n += t.Hits;
        return n;
    }
}

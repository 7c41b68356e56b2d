namespace Inkblade.Bench;

/// <summary>
/// Benchmarks by name.
///
///   draw   2,000 animated sprites drawn through the engine's render model and the desktop's drawer,
///          against the same sprites drawn with raw Raylib calls in the same window and run. Run it
///          under a virtual display with vsync off (the bench opens its window without vsync):
///
///            xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Inkblade.Bench -c Release -- draw
///
///          Options: --frames N (frames per phase, default 600), --rounds N (phases of each kind,
///          alternated, default 3), --sprites N (default 2000).
///
///   movement 100 walking characters on a merged tile level: steps per second and bytes per step.
///
///   combat 50 pooled darts from ten turrets against 100 damageable targets: steps per second and
///          bytes allocated per step once warm (headless).
///
///   hud    the in-level HUD (bars, points, boss bar, on-screen controls, the pause screen): steps per
///          second and bytes allocated per step once warm (headless).
///
///   raycast     raycasts per second of our physics world and of Aether.Physics2D on the same seeded
///               tile level and the same rays (short probes, long sight rays), and their ratio
///               (BenchmarkDotNet, in process). Option: --quick (a short job, for a rough figure).
///
///   frame-alloc 200 objects each moving every frame and running a half-second routine, with triggers,
///               sprites, sound and a UI pointer: bytes allocated per frame once warm and steps per
///               second (headless). Options: --frames N (default 5000), --warm-up N (default 600).
///
///   levels      every level scene and arena played by the looped steady-play script, headless: steps
///               per second and bytes per frame once warm, the slowest scene; then the executable's
///               own headless run of the slowest scene, start-up taken out. Options: --frames N,
///               --warm-up N, --only NAME, --process-frames N, --cold (without letting the JIT settle first).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "draw": return DrawBench.Run(args[1..]);
            case "combat": return Combat.CombatBench.Run(args[1..]);
            case "movement": return Movement.MovementBench.Run(args[1..]);
            case "hud": return Hud.HudBench.Run(args[1..]);
            case "enemies": return Enemies.EnemiesBench.Run(args[1..]);
            case "raycast": return EngineCore.RaycastBench.Run(args[1..]);
            case "frame-alloc": return EngineCore.FrameAllocBench.Run(args[1..]);
            case "levels": return Levels.LevelsBench.Run(args[1..]);
        }
        Console.WriteLine("usage: dotnet run --project bench/Inkblade.Bench -c Release -- <benchmark> [options]");
        Console.WriteLine("benchmarks: draw, combat, movement, hud, enemies, raycast, frame-alloc, levels");
        return args.Length == 0 ? 0 : 2;
    }
}

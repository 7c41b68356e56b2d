/*
 * Times the simulation of walking AI characters on a generated tile level, headless, and prints
 * the cost per step. Run reads the options, then calls Measure twice: once for walkers with
 * movement and jumping, once with the wider ability set. Measure builds a new level through
 * BuildLevel for each round, steps it untimed, times the remaining frames with TimedSteps and
 * keeps the fastest round. Walkers is static state shared by all of this, so it has to be set
 * before the first level is built.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Bench.Movement;

/// <summary>
/// A plain timed run of the character kit's movement: a merged tile level with walls, ledges and
/// platforms, and 100 walking AI characters that turn at walls and jump now and then. Reports
/// simulation steps per second and the bytes allocated per frame once the run is warm.
/// </summary>
public static class MovementBench
{
    private static int Walkers = 100;

    public static int Run(string[] args)
    {
        // Options come as name and value pairs. A last name without a value is ignored, an unknown
        // name is skipped together with its value, and a value that is not a number makes
        // int.Parse throw.
        int warmup = 600, frames = 6000, rounds = 3;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[i + 1]); break;
                case "--warmup": warmup = int.Parse(args[i + 1]); break;
                case "--rounds": rounds = int.Parse(args[i + 1]); break;
                case "--walkers": Walkers = int.Parse(args[i + 1]); break;
            }
        }
        // Set before the first level is built, so that less severe log lines stay out of the timed
        // steps and the printed table.
        Log.MinimumLevel = LogLevel.Warning;
        Console.WriteLine($"movement: {Walkers} walking characters on a merged tile level, {warmup} warm-up frames, {frames} timed frames, {rounds} rounds");
        Measure("walk and jump", fullKit: false, warmup, frames, rounds);
        // The same walkers carrying every movement ability the hero has (they cling to the low walls).
        Measure("full movement kit", fullKit: true, warmup, frames, rounds);
        return 0;
    }

    private static void Measure(string label, bool fullKit, int warmup, int frames, int rounds)
    {
        Console.WriteLine($"{label}:");
        var best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            // A new host for each round makes the rounds start from the same state instead of
            // carrying on from the last one's positions.
            var host = BuildLevel(fullKit, out var walkers);
            // These steps run on the same host just before the clock starts, which keeps first-use
            // costs out of the figures.
            host.Step(warmup);
            var run = TimedSteps.Run(host, frames);
            double seconds = run.Seconds;
            // The shortest time counts, since interference from the rest of the machine can only
            // make a round slower.
            best = Math.Min(best, seconds);
            int airborne = 0, turned = 0, jumps = 0, clinging = 0;
            foreach (var w in walkers)
            {
                if (!w.Controller.State.IsGrounded) airborne++;
                clinging += w.ClingFrames;
                turned += w.Turns;
                jumps += w.Jumps;
            }
            // The fingerprint is computed here, after timing has ended, so walking the scene costs
            // the figures nothing. As an example of the arithmetic, 6000 frames in 1.5 s print as
            // 4000 steps/s and 0.250 ms/step.
            Console.WriteLine($"  round {r + 1}: {frames / seconds,10:0} steps/s  {seconds * 1000.0 / frames,7:0.000} ms/step  " +
                              $"{run.BytesPerStep,8:0.0} bytes/frame  gen0 GCs {run.Collections}  (turns {turned}, jumps {jumps}, in the air now {airborne}, frames spent clinging {clinging}, positions {Fingerprint.Of(host.World):x16})");
        }
        Console.WriteLine($"  best: {frames / best:0} steps/s ({best * 1000.0 / frames:0.000} ms per step of {Walkers} characters)");
    }

    /// <summary>200 x 24 tiles: floor, end walls, a low wall every 25 tiles, ledges and solid platforms above.</summary>
    public static HeadlessHost BuildLevel(bool fullKit, out List<BenchWalker> walkers)
    {
        const int w = 200, h = 24;
        var solid = new bool[w, h];
        var oneWay = new bool[w, h];
        for (int x = 0; x < w; x++) solid[x, 0] = true;
        for (int y = 0; y < h; y++) { solid[0, y] = true; solid[w - 1, y] = true; }
        // Low walls stand at columns 25, 50 and so on to 175, two tiles high on top of the floor
        // row.
        for (int x = 25; x < w - 1; x += 25)
            for (int y = 1; y <= 2; y++) solid[x, y] = true;
        // Each group spans ten columns: a ledge at x to x + 4 and a platform at x + 6 to x + 9.
        // The last group starts at 184 and ends at 193, inside the array.
        for (int x = 8; x < w - 8; x += 16)
        {
            for (int i = 0; i < 5; i++) oneWay[x + i, 3] = true;
            for (int i = 0; i < 4; i++) solid[x + 6 + i, 6] = true;
        }
        // The lambda below cannot capture an out parameter, so it fills this local list, which is
        // handed to walkers afterwards.
        var list = new List<BenchWalker>();
        var host = new HeadlessHost(seed: 7);
        host.LoadScene("MovementBench", s =>
        {
            AddGeometry(s, "Ground", Layers.Platforms, solid);
            AddGeometry(s, "Ledges", Layers.OneWayPlatforms, oneWay);
            for (int i = 0; i < Walkers; i++)
            {
                // Spreads the walkers evenly from 2.5; with 100 of them the step is 1.95 and the
                // last stands at 195.55.
                float x = 2.5f + i * (w - 5f) / Walkers;
                var o = new SceneObject($"Walker {i}", new Vector3(x, 1f + 0.7f, 0)) { Layer = Layers.Enemies };
                o.AddComponent<BoxCollider>().Size = new Vector2(0.7f, 1.4f);
                var c = o.AddComponent<Character>();
                c.CharacterType = CharacterTypes.AI;
                o.AddComponent<MotionController>();
                o.AddComponent<HorizontalMovement>().WalkSpeed = 3f;
                o.AddComponent<JumpAbility>();
                if (fullKit)
                {
                    o.AddComponent<WallClinging>();
                    o.AddComponent<WallJump>();
                    o.AddComponent<LadderClimbing>();
                    o.AddComponent<Gripping>();
                    o.AddComponent<PauseAbility>();
                    o.AddComponent<GravityAbility>();
                }
                var walker = o.AddComponent<BenchWalker>();
                walker.StartLeft = i % 2 == 0;
                // Intervals and phases come from the index alone, so runs repeat while the walkers
                // do not jump in unison. The interval lies between 90 and 209 and must be set
                // before the phase, which is taken modulo it: walker 5 gets 155 and 110.
                walker.JumpEvery = 90 + (i * 37) % 120;
                walker.JumpPhase = (i * 53) % walker.JumpEvery;
                list.Add(walker);
                // The object joins the scene only once its components and settings are complete.
                s.Add(o);
            }
        });
        walkers = list;
        return host;
    }

    private static void AddGeometry(Scene s, string name, int layer, bool[,] cells)
    {
        // One object holds a whole layer of geometry, with neighbouring cells merged into larger
        // boxes so that physics has fewer shapes to test.
        var o = new SceneObject(name) { Layer = layer };
        o.AddComponent<CompositeBoxCollider>().SetBoxes(CompositeBoxCollider.MergeCells(cells));
        s.Add(o);
    }
}

using System.Diagnostics;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Bench.Levels;

/// <summary>
/// Every shipped level scene and arena, headless and in process, played by the looped steady-play
/// script (tests/inputs/steady_play.txt): steps per second and bytes allocated per frame once warm,
/// and the slowest scene. Then the whole executable, headless, on the slowest scene: a short and a
/// long run, so that start-up can be taken out and what is left is steps per second of a fresh process
/// (the JIT's warm-up counts there).
/// Options: --frames N (default 6000), --warm-up N (default 1200), --only NAME, --process-frames N
/// (default 12000; 0 skips the process runs), --cold (measure without first letting the JIT settle), --trace (name the types the warm frames allocate, sampled;
/// give it many frames).
/// </summary>
public static class LevelsBench
{
    public static int Run(string[] args)
    {
        int frames = 6000, warmUp = 1200, processFrames = 12000;
        string? only = null;
        bool trace = false, cold = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--trace": trace = true; break;
                case "--cold": cold = true; break;
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i]); break;
                case "--warm-up" when i + 1 < args.Length: warmUp = int.Parse(args[++i]); break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--process-frames" when i + 1 < args.Length: processFrames = int.Parse(args[++i]); break;
            }
        }
        if (trace) return Trace(only, warmUp, frames);
        Log.MinimumLevel = LogLevel.Warning;
        Console.WriteLine($"levels: every level scene and arena, steady-play script looped, {warmUp} warm-up frames, {frames} measured");
        var names = new List<string>();
        foreach (var n in GameContent.LevelSceneNames(new HeadlessHost(InkbladeGame.Configure).World))
            if ((only == null || n == only) && n != "KitSandbox") names.Add(n);

        if (!cold) SettleJit(names, warmUp);

        string slowest = "";
        double slowestRate = double.MaxValue, worstBytes = 0;
        foreach (var name in names)
        {
            var (rate, bytes, endScene, heroState, positions) = Measure(name, warmUp, frames);
            Console.WriteLine($"  {name,-22} {rate,8:F0} steps/s  {bytes,7:F1} bytes/frame  (ends in {endScene}, hero {heroState}, positions {positions:x16})");
            if (rate < slowestRate) { slowestRate = rate; slowest = name; }
            worstBytes = Math.Max(worstBytes, bytes);
        }
        Console.WriteLine($"  slowest scene          {slowest}: {slowestRate:F0} steps/s; most bytes a frame of any scene {worstBytes:F1}");

        if (processFrames > 0 && slowest != "") Process(slowest, processFrames);
        return 0;
    }

    /// <summary>
    /// Plays the warm-up of every scene once and waits for the JIT's optimised code. A player's process
    /// is minutes into its run by the time a scene's 1,200th frame comes, while a headless one gets there
    /// in a few milliseconds: without this the first scene measured ran partly unoptimised and came out
    /// the slowest for that reason alone.
    /// </summary>
    private static void SettleJit(List<string> names, int warmUp)
    {
        foreach (var name in names) Start(name).Step(warmUp);
        long last = -1;
        for (int i = 0; i < 40; i++)
        {
            Thread.Sleep(50);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == last) break;
            last = now;
        }
    }

    /// <summary>Which types the warm frames of each scene allocate (sampled; a long run names more of them).</summary>
    private static int Trace(string? only, int warmUp, int frames)
    {
        using var listener = new AllocationTrace();
        var all = new Dictionary<string, long>();
        foreach (var name in GameContent.LevelSceneNames(new HeadlessHost(InkbladeGame.Configure).World))
        {
            if ((only != null && name != only) || name == "KitSandbox") continue;
            var host = Start(name);
            host.Step(warmUp);
            long before = GC.GetAllocatedBytesForCurrentThread();
            listener.Start();
            host.Step(frames);
            var types = listener.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"  {name,-22} {(double)bytes / frames,7:F1} bytes/frame: {string.Join(", ", types.Take(6).Select(t => $"{t.Type} {t.Bytes / 1000} kB"))}");
            foreach (var (t, b) in types) all[t] = all.GetValueOrDefault(t) + b;
        }
        Console.WriteLine("  all scenes: " + string.Join(", ", all.OrderByDescending(p => p.Value).Take(30).Select(p => $"{p.Key} {p.Value / 1000} kB")));
        return 0;
    }

    /// <summary>tests/inputs/steady_play.txt, copied beside the bench.</summary>
    private static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "steady_play.txt");

    /// <summary>Plays one scene with the looped script and returns its warm figures.</summary>
    public static (double StepsPerSecond, double BytesPerFrame, string EndScene, string Hero, ulong Positions) Measure(string scene, int warmUp, int frames)
    {
        var host = Start(scene);
        host.Step(warmUp);
        var run = TimedSteps.Run(host, frames);
        var hero = LevelManager.Instance is { Players.Count: > 0 } lm ? lm.Players[0].ConditionState.ToString() : "none";
        return (run.StepsPerSecond, run.BytesPerStep, host.Scene.Name, hero, Fingerprint.Of(host.World));
    }

    /// <summary>A fresh run of the scene, its level number taken from its name, the steady-play script in the pad.</summary>
    public static HeadlessHost Start(string scene)
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        host.World.MakeCurrent();
        GlobalValue.levelPlaying = scene.StartsWith("Level", StringComparison.Ordinal) && scene.Length > 5 && char.IsDigit(scene[5]) ? scene[5] - '0' : 1;
        // A hero who outlasts any run, so the warm frames are play and not the game-over screen (a fall
        // into a pit still ends it).
        GlobalValue.CurrentMaxHealth = 1_000_000;
        var builder = GameContent.LevelMapFor(host.World, scene) ?? throw new InvalidOperationException($"no map for {scene}");
        var script = InputScript.Load(ScriptPath);
        host.UseInput(new LoopingInput(script));
        if (!host.LoadScene(scene, builder)) throw new InvalidOperationException($"{scene} did not build");
        return host;
    }

    /// <summary>
    /// The game's executable, headless, on the scene: one frame, then many; the difference is the run
    /// without start-up, as a player's process (with its JIT settings) meets it.
    /// </summary>
    private static void Process(string scene, int frames)
    {
        // The executable's own build, with its own runtime settings, when it is there (a copy sits beside the bench).
        var own = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Inkblade.Desktop", "bin", "Release", "net10.0", "Inkblade.dll"));
        var dll = File.Exists(own) ? own : Path.Combine(AppContext.BaseDirectory, "Inkblade.dll");
        var script = ScriptPath;
        double Time(int n)
        {
            var best = double.MaxValue;
            for (int round = 0; round < 3; round++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { dll, "--headless", "--mute", "--scene", scene, "--frames", n.ToString(), "--input", script, "--data-dir", Path.Combine(Path.GetTempPath(), "inkblade-bench") })
                    psi.ArgumentList.Add(a);
                var clock = Stopwatch.StartNew();
                using var p = System.Diagnostics.Process.Start(psi)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} exited with {p.ExitCode}");
                best = Math.Min(best, clock.Elapsed.TotalSeconds);
            }
            return best;
        }
        double start = Time(1), full = Time(frames);
        Console.WriteLine($"  whole process, {scene}: start-up {start:F2} s, {frames} frames {full:F2} s, {frames / (full - start):F0} steps/s without start-up");
    }
}

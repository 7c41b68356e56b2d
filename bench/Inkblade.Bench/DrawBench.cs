/*
 * Times two ways of drawing the same sprites in one window and prints percentiles, frame rates,
 * allocations and their ratios. Run writes a small sprite atlas to a temporary folder, builds a
 * world of Wanderer objects for the engine side and a RawSprites for the direct side, then has
 * Phase time each in turn for every round. Both sides take positions and animation frames from
 * PositionOf and FrameOf, so a change there reaches both. The window must be open before any
 * texture is loaded and must outlive the compositor and RawSprites.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkblade.Desktop;
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Bench;

/// <summary>
/// Frame time of the engine's drawing path against raw Raylib for the same animated sprites: same
/// texture, same positions, same frames of animation, same 640 x 360 picture scaled into the window.
/// The phases alternate so that whatever else the machine does falls on both alike.
/// </summary>
internal static class DrawBench
{
    private const int FrameCount = 8;
    private const int FrameSize = 32;

    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames", 600), rounds = Option(args, "--rounds", 3), sprites = Option(args, "--sprites", 2000);
        var assets = Path.Combine(Path.GetTempPath(), "inkblade-bench-assets");
        Directory.CreateDirectory(Path.Combine(assets, "sprites"));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib applies these flags when the window is created, so the call has to precede
        // InitWindow.
        Raylib.SetConfigFlags(0); // no vsync: the bench measures work, not the display's pace
        Raylib.InitWindow(1280, 720, "Inkblade bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run under xvfb-run)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            // Must come before the world and RawSprites, which both read this image. Its place
            // under the assets folder matches the sprite name "sprites/bench" in BuildWorld.
            WriteAtlas(Path.Combine(assets, "sprites", "bench.png"));
            var world = BuildWorld(assets, sprites);
            // Declared inside the try block, so it is disposed before the finally block closes the
            // window.
            using var compositor = new Compositor(world.Resources, "en");
            var raw = new RawSprites(Path.Combine(assets, "sprites", "bench.png"), sprites);

            var ours = new List<double>();
            var theirs = new List<double>();
            double oursSeconds = 0, rawSeconds = 0;
            long allocated = 0;
            long oursFrames = 0, rawFrames = 0;
            for (int round = 0; round < rounds; round++)
            {
                // Read outside Phase, so the difference also covers Phase's 30 warm-up frames,
                // while the seconds Phase returns do not.
                long before = GC.GetAllocatedBytesForCurrentThread();
                oursSeconds += Phase(frames, ours, () =>
                {
                    world.Tick();
                    var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    compositor.PrepareWorld(world);
                    Raylib.BeginDrawing();
                    compositor.Compose(world, box);
                    Raylib.EndDrawing();
                });
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                oursFrames += frames;
                rawSeconds += Phase(frames, theirs, () => raw.Frame(world.Time.FrameCount + 1));
                rawFrames += frames;
            }
            // Draws 100 more frames without ticking the world, which separates the cost of drawing
            // from that of simulation.
            long drawBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                compositor.PrepareWorld(world);
                Raylib.BeginDrawing();
                compositor.Compose(world, box);
                Raylib.EndDrawing();
            }
            long drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBefore;
            // Percentiles are comparable only if the engine drew every sprite. A mismatch prints a
            // warning, and the results still follow.
            if (compositor.World.DrawnCount != sprites)
                Console.Error.WriteLine($"warning: the engine drew {compositor.World.DrawnCount} of {sprites} sprites");

            Report("engine", ours, oursFrames / oursSeconds);
            Report("raw raylib", theirs, rawFrames / rawSeconds);
            // The divisor adds the 30 warm-up frames of each round, because the byte count
            // includes them: with the defaults, 1800 + 90 = 1890 frames.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"engine allocations: {allocated / (double)(oursFrames + rounds * 30):0.0} bytes a frame (simulation and drawing, warm-up included); drawing alone {drawBytes / 100.0:0.0}"));
            double ratio50 = Percentile(ours, 50) / Percentile(theirs, 50);
            double ratio99 = Percentile(ours, 99) / Percentile(theirs, 99);
            // Raw FPS over engine FPS equals engine frame time over raw frame time, so this reads
            // the same way as the percentile ratios. With raw at 1000 FPS and the engine at 800 it
            // gives 1.25, meaning the engine is slower.
            double fpsRatio = (rawFrames / rawSeconds) / (oursFrames / oursSeconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio engine/raw: p50 {ratio50:0.000}, p99 {ratio99:0.000}, frame time by FPS {fpsRatio:0.000} ({sprites} sprites, {rounds}x{frames} frames each)"));
            // Frees the GPU textures while the window's graphics context still exists.
            raw.Dispose();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Appends one time in milliseconds per measured frame to the caller's list, which therefore
    /// gathers samples over all rounds, and returns the total seconds of the measured frames for
    /// the FPS figure.
    /// </summary>
    private static double Phase(int frames, List<double> times, Action frame)
    {
        for (int i = 0; i < 30; i++) frame(); // warm the caches and the driver
        var sw = new Stopwatch();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return total.Elapsed.TotalSeconds;
    }

    private static void Report(string name, List<double> ms, double fps) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-11} p50 {Percentile(ms, 50):0.000} ms  p99 {Percentile(ms, 99):0.000} ms  {fps:0.0} FPS"));

    /// <summary>
    /// Nearest-rank percentile: of 10 samples, p50 takes rank 5 (index 4) and p99 rounds 9.9 up to
    /// rank 10 (index 9). The list must not be empty, which holds because Option yields only
    /// positive frame and round counts.
    /// </summary>
    private static double Percentile(List<double> ms, double p)
    {
        // Sorts a copy, leaving the caller's list in the order measured.
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Returns the integer that follows the first exact match of name. A missing name or value, a
    /// non-number, zero or a negative number gives the fallback, provided the fallback itself is
    /// positive as it is in Run.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }

    /// <summary>Eight frames of a spinning shuriken-ish mark, side by side.</summary>
    private static void WriteAtlas(string path)
    {
        var img = Raylib.GenImageColor(FrameSize * FrameCount, FrameSize, new Raylib_cs.Color(0, 0, 0, 0));
        for (int f = 0; f < FrameCount; f++)
        {
            // Centre of cell f: frame 2 is centred on (80, 16). Arms 14 long stay inside the
            // 32-pixel cell, so no frame bleeds into its neighbour.
            int cx = f * FrameSize + FrameSize / 2, cy = FrameSize / 2;
            Raylib.ImageDrawCircle(ref img, cx, cy, 6, new Raylib_cs.Color(230, 225, 210, 255));
            // Each frame turns the mark by 45 degrees; its four arms are 90 degrees apart.
            float a = f * MathF.PI / 4f;
            for (int k = 0; k < 4; k++)
            {
                float t = a + k * MathF.PI / 2f;
                Raylib.ImageDrawLineEx(ref img, new Vector2(cx, cy), new Vector2(cx + MathF.Cos(t) * 14, cy + MathF.Sin(t) * 14), 3,
                    new Raylib_cs.Color(184, 40, 48, 255));
            }
        }
        Raylib.ExportImage(img, path);
        // Raylib images are unmanaged memory, which the garbage collector does not free.
        Raylib.UnloadImage(img);
    }

    private static World BuildWorld(string assets, int sprites)
    {
        // A fixed start date and seed keep the world's inputs the same from run to run.
        var world = new World(new FixedClock(new DateTime(2026, 1, 1)), new SeededRandom(1))
        {
            Resources = new ResourceLocator(assets),
            ExceptionPolicy = ExceptionPolicy.Throw,
        };
        var frames = new Sprite[FrameCount];
        for (int f = 0; f < FrameCount; f++) frames[f] = new Sprite("sprites/bench", f * FrameSize, 0, FrameSize, FrameSize);
        world.Scenes.LoadNow("Bench", scene =>
        {
            var cam = new SceneObject("Camera");
            cam.AddComponent<Engine.Camera>();
            scene.Add(cam);
            for (int i = 0; i < sprites; i++)
            {
                var o = new SceneObject($"Sprite{i}");
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = frames[0];
                var w = o.AddComponent<Wanderer>();
                w.Index = i;
                // All the Wanderers share this one array, so none may modify it.
                w.Frames = frames;
                scene.Add(o);
            }
        });
        return world;
    }

    /// <summary>Where sprite i is on frame n, in world units, and which frame of its animation shows.</summary>
    public static Vector2 PositionOf(int i, long n)
    {
        float t = n / 60f;
        float phase = i * 0.618034f;
        // Keeps x within 9.5 and y within 5.2 units of the centre. At 32 pixels a unit, that holds
        // every sprite's centre inside the 640 x 360 picture.
        return new Vector2(MathF.Sin(t * 0.7f + phase * 3f) * 9.5f, MathF.Cos(t * 1.1f + phase * 5f) * 5.2f);
    }

    /// <summary>
    /// Moves on one frame every 6 counts, offset by the sprite index: i = 3, n = 14 gives (2 + 3) %
    /// 8 = 5. The result is used as an array index, so n must not be negative.
    /// </summary>
    public static int FrameOf(int i, long n) => (int)((n / 6 + i) % FrameCount);

    /// <summary>Moves its sprite along its path and steps its animation.</summary>
    private sealed class Wanderer : Component
    {
        public int Index;
        public Sprite[] Frames = Array.Empty<Sprite>();
        private SpriteRenderer? _renderer;

        /// <summary>
        /// Looked up once here, so OnUpdate needs no component search per frame.
        /// </summary>
        protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

        protected override void OnUpdate()
        {
            long n = Time.FrameCount;
            var p = PositionOf(Index, n);
            SceneObject.Position = new Vector3(p, 0);
            _renderer!.Sprite = Frames[FrameOf(Index, n)];
            // Odd sprites are mirrored; RawSprites does the same with a negative source width.
            _renderer.FlipX = (Index & 1) == 1;
        }
    }

    /// <summary>The same sprites with nothing in between: a loop of DrawTexturePro into the same picture.</summary>
    private sealed class RawSprites : IDisposable
    {
        private readonly Texture2D _texture;
        private readonly RenderTexture2D _target;
        private readonly int _count;
        /// <summary>
        /// Allocated once and overwritten on each frame, so the raw loop creates no array while
        /// being timed.
        /// </summary>
        private readonly Vector2[] _positions;

        public RawSprites(string png, int count)
        {
            _texture = Raylib.LoadTexture(png);
            _target = Raylib.LoadRenderTexture(640, 360);
            _count = count;
            _positions = new Vector2[count];
        }

        public void Frame(long n)
        {
            for (int i = 0; i < _count; i++) _positions[i] = PositionOf(i, n);
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(new Raylib_cs.Color(26, 26, 36, 255));
            for (int i = 0; i < _count; i++)
            {
                var p = _positions[i];
                // Converts world units to pixels, with the origin at the picture's centre and y
                // flipped because screen y grows downwards: (1, 2) becomes (352, 116).
                float sx = p.X * 32f + 320f, sy = 180f - p.Y * 32f;
                int f = FrameOf(i, n);
                var src = new Rectangle(f * FrameSize, 0, (i & 1) == 1 ? -FrameSize : FrameSize, FrameSize);
                // The origin (16, 16) is half the drawn size, which centres the sprite on (sx,
                // sy).
                Raylib.DrawTexturePro(_texture, src, new Rectangle(sx, sy, 32, 32), new Vector2(16, 16), 0f, new Raylib_cs.Color(255, 255, 255, 255));
            }
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // OpenGL stores render textures bottom row first, so the negative source height turns
            // the picture upright.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, 640, -360), new Rectangle(box.X, box.Y, box.Width, box.Height),
                Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadTexture(_texture);
            Raylib.UnloadRenderTexture(_target);
        }
    }
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Bench.Hud;

/// <summary>
/// The in-level HUD at work, headless: the HUD sandbox with its bars, points and boss bar changing,
/// the on-screen jump button held, and, for the second phase, the pause screen open with the pointer
/// moving over the weapons. Measures steps per second and bytes allocated per step once warm.
/// </summary>
public static class HudBench
{
    public static int Run(string[] args)
    {
        int frames = BenchArgs.Frames(args, 20_000);
        const int warmUp = 600;

        var host = new HeadlessHost(ScreenScenes.Register, exceptions: ExceptionPolicy.Log);
        host.LoadScene(HudSandbox.Name);
        host.Step(warmUp);
        var jump = host.Find("Jump")?.GetComponent<Image>();
        var jumpAt = jump != null ? InputState.CanvasToScreen(new Vector2(jump.Rect.Center.X, jump.Rect.Center.Y)) : Vector2.Zero;

        Console.WriteLine("hud: the HUD sandbox (bars, points, boss bar, on-screen controls)");
        Measure(host, frames, "playing, jump held", i => new InputFrame(InputButtons.None, default, true, jumpAt, true));

        host.UseInput(null);
        host.Press(InputButtons.Pause, stepAfter: warmUp);
        Measure(host, frames, "paused, pointer over the weapons", i =>
        {
            float t = (i % 240) / 240f;
            return new InputFrame(InputButtons.None, default, false, new Vector2(380 + 400 * t, 200 + 300 * t), true);
        });
        return 0;
    }

    private static void Measure(HeadlessHost host, int frames, string phase, Func<long, InputFrame> input)
    {
        var source = new FuncInput(input);
        host.UseInput(source);
        host.Step(120);
        var run = TimedSteps.Run(host, frames);
        Console.WriteLine($"  {phase}:");
        Console.WriteLine($"    steps per second     {run.StepsPerSecond:F0}");
        Console.WriteLine($"    microseconds a step  {run.MicrosPerStep:F1}");
        Console.WriteLine($"    bytes a step         {run.BytesPerStep:F1}");
    }

    private sealed class FuncInput : IInputSource
    {
        private readonly Func<long, InputFrame> _f;

        public FuncInput(Func<long, InputFrame> f) => _f = f;

        public InputFrame Read(long frame) => _f(frame);
    }
}

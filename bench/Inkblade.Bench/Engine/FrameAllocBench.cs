using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Bench.EngineCore;

/// <summary>
/// The engine's own frame at load: 200 objects that each sway every frame and run an endless
/// half-second routine, with trigger boxes that overlap one another and the ground as they sway, sprites
/// that cross the camera's edge, a looping sound, and a pointer over a UI button. Measures bytes
/// allocated per frame once warm (the goal is none) and steps per second.
/// </summary>
public static class FrameAllocBench
{
    private const int Columns = 20;
    private const int Rows = 10;

    public static int Run(string[] args)
    {
        int frames = 5000, warmUp = 600;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0) frames = f;
            else if (args[i] == "--warm-up" && int.TryParse(args[i + 1], out var w) && w >= 0) warmUp = w;
            else { Console.Error.WriteLine($"frame-alloc: unknown option {args[i]}"); return 2; }
        }

        var host = new HeadlessHost();
        var movers = new List<FrameAllocBenchMover>();
        host.LoadScene("FrameAllocBench", s => Build(s, movers));
        host.UseInput(new SweepingPointer());
        host.Step(warmUp);

        int pulsesBefore = 0, triggersBefore = 0, visibilityBefore = 0;
        foreach (var m in movers) { pulsesBefore += m.Pulses; triggersBefore += m.TriggerEvents; visibilityBefore += m.VisibilityEvents; }

        var run = TimedSteps.Run(host, frames);

        int pulses = -pulsesBefore, triggers = -triggersBefore, visibility = -visibilityBefore;
        foreach (var m in movers) { pulses += m.Pulses; triggers += m.TriggerEvents; visibility += m.VisibilityEvents; }

        Console.WriteLine($"frame-alloc: {movers.Count} swaying objects with a routine each, trigger boxes, sprites, camera, sound, UI pointer");
        Console.WriteLine($"  frames measured      {frames} (after {warmUp} warm-up frames)");
        Console.WriteLine($"  bytes per frame      {run.BytesPerStep:F2} ({run.Bytes} bytes in all, {run.Collections} gen-0 collections)");
        Console.WriteLine($"  steps per second     {run.StepsPerSecond:F0}");
        Console.WriteLine($"  microseconds a step  {run.MicrosPerStep:F1}");
        Console.WriteLine($"  routine resumptions  {pulses} ({(double)pulses / frames:F1} a frame)");
        Console.WriteLine($"  trigger events       {triggers} ({(double)triggers / frames:F1} a frame)");
        Console.WriteLine($"  visibility changes   {visibility} ({(double)visibility / frames:F2} a frame)");
        return 0;
    }

    private static void Build(Scene s, List<FrameAllocBenchMover> movers)
    {
        // The camera sees the left half of the field, so the middle column sways in and out of view.
        var cameraObject = new SceneObject("Camera", new Vector3(4.5f, 4.5f, 0f));
        cameraObject.AddComponent<Camera>().ViewSize = new Vector2(10f, 12f);
        s.Add(cameraObject);

        var solid = new bool[Columns + 4, 2];
        for (int x = 0; x < solid.GetLength(0); x++) solid[x, 0] = solid[x, 1] = true;
        var ground = new SceneObject("Ground", new Vector3(-2f, -1.6f, 0f)) { Layer = Layers.Platforms };
        ground.AddComponent<CompositeBoxCollider>().SetBoxes(CompositeBoxCollider.MergeCells(solid));
        s.Add(ground);

        for (int col = 0; col < Columns; col++)
        for (int row = 0; row < Rows; row++)
        {
            var o = new SceneObject($"Mover {col},{row}", new Vector3(col, row, 0f)) { Layer = Layers.Items };
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.7f, 0.7f);
            o.AddComponent<SpriteRenderer>().DrawSize = new Vector2(0.7f, 0.7f);
            var mover = o.AddComponent<FrameAllocBenchMover>();
            mover.Phase = (col * 7 + row * 3) % 11 / 11f;
            movers.Add(mover);
            s.Add(o);
        }

        var music = new SceneObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = new AudioClip("bench/loop", 2f);
        source.Loop = true;
        source.IsMusic = true;
        source.PlayOnCreate = true;
        s.Add(music);

        var canvas = new SceneObject("Canvas") { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        var buttonObject = new SceneObject("Button", new Vector3(0f, 0f, 0f)) { Layer = Layers.UI };
        buttonObject.AddComponent<Image>().Size = new Vector2(200f, 60f);
        buttonObject.AddComponent<Button>();
        buttonObject.SetParent(canvas);
        var label = new SceneObject("Label") { Layer = Layers.UI };
        label.AddComponent<Label>().Text = "Bench";
        label.SetParent(buttonObject);
        s.Add(canvas);
    }

    /// <summary>A mouse gliding back and forth across the button, never pressed, with right held.</summary>
    private sealed class SweepingPointer : IInputSource
    {
        public InputFrame Read(long frame)
        {
            float x = 540f + (frame % 120) * (200f / 120f);
            return new InputFrame(InputButtons.Right, PointerPosition: new Vector2(x, 360f), PointerPresent: true);
        }
    }
}

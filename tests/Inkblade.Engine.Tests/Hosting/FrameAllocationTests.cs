using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

/// <summary>
/// A warm frame allocates nothing: the garbage collector must never have a reason to pause the game.
/// Allocation counts on one thread are exact and repeat run after run, unlike timings, so this can be
/// asserted; the fixture makes every per-frame path of the loop do real work while it is counted.
/// Run alone: with every core busy with other tests, the optimised code that keeps a frame's
/// temporaries on the stack may not be in place yet when the warm-up ends.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public class FrameAllocationTests
{
    /// <summary>Sways in the physics step, casts and queries, and keeps routines of every kind of wait going.</summary>
    private sealed class Busy : Component, IPhysicsMover
    {
        // Kept, as game code keeps its masks: an unoptimised build makes even a span of constants from metadata each call.
        private static readonly LayerMask Ground = LayerMask.Of(TestLayers.Platforms);

        public int Index;
        public List<Collider> Overlaps = null!;
        public int Resumptions, TriggerEvents, VisibilityChanges, RayHits;

        private Vector3 _home;
        private Func<bool> _everyFourthStep = null!;
        private Routine _finished = null!;
        private int _steps;

        public int MoveOrder => Index % 3;

        protected override void OnCreate()
        {
            _everyFourthStep = () => (_steps & 3) == 0;
            World.Physics.AddMover(this);
        }

        protected override void OnStart()
        {
            _home = LocalPosition;
            _finished = StartRoutine(Once());
            StartRoutine(Pulse());
            StartRoutine(Mixed());
        }

        private static IEnumerator<Wait> Once()
        {
            yield return Wait.NextFrame;
        }

        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                Resumptions++;
                yield return Wait.Seconds(0.5f);
            }
        }

        private IEnumerator<Wait> Mixed()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.RealSeconds(0.1f);
                yield return Wait.Until(_everyFourthStep);
                yield return Wait.For(_finished);
                Resumptions++;
            }
        }

        public void PhysicsMove(float deltaTime)
        {
            _steps++;
            LocalPosition = _home + new Vector3(MathF.Sin(_steps * 0.05f + Index) * 0.8f, 0f, 0f);
        }

        protected override void OnPhysicsStep()
        {
            var p = SceneObject.Position2D;
            if (World.Physics.Raycast(p, -Vector2.UnitY, 30f, Ground)) RayHits++;
            Overlaps.Clear();
            World.Physics.OverlapBox(p, Vector2.One, LayerMask.All, Overlaps);
        }

        protected override void OnUpdate() => World.Physics.OverlapPoint(SceneObject.Position2D, LayerMask.All);

        protected override void OnLateUpdate() { }
        protected override void OnTriggerEnter(Collider other) => TriggerEvents++;
        protected override void OnTriggerStay(Collider other) => TriggerEvents++;
        protected override void OnTriggerExit(Collider other) => TriggerEvents++;
        protected override void OnBecameVisible() => VisibilityChanges++;
        protected override void OnBecameInvisible() => VisibilityChanges++;
    }

    /// <summary>Restarts its effect every few frames and switches music now and then, through the voice limit and the music fade.</summary>
    private sealed class Jingle : Component
    {
        public AudioSource Effect = null!, MusicA = null!, MusicB = null!;

        protected override void OnUpdate()
        {
            long f = Time.FrameCount;
            if (f % 7 == 0) Effect.Play();
            if (f % 90 == 0) (f % 180 == 0 ? MusicA : MusicB).Play();
        }
    }

    /// <summary>A mouse gliding over a button without pressing it, and the jump button pressed now and then.</summary>
    private sealed class Hovering : IInputSource
    {
        public InputFrame Read(long frame) =>
            new(frame % 50 < 5 ? InputButtons.Jump : InputButtons.None, new Vector2(0.5f, 0f),
                PointerPosition: new Vector2(560f + frame % 160, 360f), PointerPresent: true);
    }

    [Fact]
    public void A_warm_frame_allocates_nothing()
    {
        var busy = new List<Busy>();
        var overlaps = new List<Collider>();
        var host = new HeadlessHost();
        host.LoadScene("Fixture", s =>
        {
            // The camera sees the left part of the field, so the objects near its edge sway in and out of view.
            var camera = new SceneObject("Camera", new Vector3(4f, 3f, 0f));
            camera.AddComponent<Camera>().ViewSize = new Vector2(8f, 10f);
            s.Add(camera);

            var solid = new bool[16, 2];
            for (int x = 0; x < 16; x++) solid[x, 0] = true;
            var ground = new SceneObject("Ground", new Vector3(-2f, -1.5f, 0f)) { Layer = TestLayers.Platforms };
            ground.AddComponent<CompositeBoxCollider>().SetBoxes(CompositeBoxCollider.MergeCells(solid));
            s.Add(ground);

            for (int i = 0; i < 40; i++)
            {
                var o = new SceneObject($"Busy {i}", new Vector3(i % 10, i / 10 * 1.5f, 0f)) { Layer = i % 2 == 0 ? TestLayers.Items : TestLayers.Enemies };
                Collider c = i % 3 == 0 ? o.AddComponent<CircleCollider>() : o.AddComponent<BoxCollider>();
                c.IsTrigger = i % 2 == 0;
                o.AddComponent<SpriteRenderer>().DrawSize = Vector2.One;
                var b = o.AddComponent<Busy>();
                b.Index = i;
                b.Overlaps = overlaps;
                busy.Add(b);
                s.Add(o);
            }

            var music = new SceneObject("Music");
            var source = music.AddComponent<AudioSource>();
            source.Clip = new AudioClip("fixture/loop", 1f);
            source.Loop = true;
            source.PlayOnCreate = true;
            s.Add(music);

            var speaker = new SceneObject("Speaker");
            var jingle = speaker.AddComponent<Jingle>();
            jingle.Effect = speaker.AddComponent<AudioSource>();
            jingle.Effect.Clip = new AudioClip("fixture/coin", 0.3f);
            jingle.MusicA = speaker.AddComponent<AudioSource>();
            jingle.MusicB = speaker.AddComponent<AudioSource>();
            foreach (var m in new[] { jingle.MusicA, jingle.MusicB })
            {
                m.Clip = new AudioClip("fixture/track", 30f);
                m.IsMusic = true;
                m.Loop = true;
            }
            s.Add(speaker);

            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = new SceneObject("Button");
            button.AddComponent<Image>().Size = new Vector2(200f, 60f);
            button.AddComponent<Button>();
            button.SetParent(canvas);
            s.Add(canvas);
        });
        host.UseInput(new Hovering());
        host.Step(300);

        int resumptions = Sum(busy, b => b.Resumptions), triggers = Sum(busy, b => b.TriggerEvents);
        int visibility = Sum(busy, b => b.VisibilityChanges), rays = Sum(busy, b => b.RayHits);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proof that the counted frames did the work: routines resumed, triggers fired, things came
        // into and out of view, rays met the ground, and the pointer was over the button.
        Assert.True(Sum(busy, b => b.Resumptions) > resumptions);
        Assert.True(Sum(busy, b => b.TriggerEvents) > triggers);
        Assert.True(Sum(busy, b => b.VisibilityChanges) > visibility);
        Assert.True(Sum(busy, b => b.RayHits) > rays);
        Assert.NotNull(host.World.Ui.Hovered);
        Assert.True(host.World.Audio.Music.Current != null || host.World.Audio.Music.Fading != null);
    }

    private static int Sum(List<Busy> busy, Func<Busy, int> count)
    {
        int n = 0;
        foreach (var b in busy) n += count(b);
        return n;
    }
}

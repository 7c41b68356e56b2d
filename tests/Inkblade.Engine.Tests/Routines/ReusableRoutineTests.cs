using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

/// <summary>
/// A reusable routine keeps every promise of an iterator routine (when it resumes, in which order
/// routines due on the same frame run, that overlapping runs do not cancel one another, how stopping
/// and deactivation end it) while a restart costs nothing.
/// </summary>
public class ReusableRoutineTests
{
    /// <summary>
    /// One rhythm written twice: a tick that restarts itself, a ping and a pong that start each other,
    /// and a one-shot started again while its last run still waits.
    /// </summary>
    private sealed class Rhythm : Component
    {
        public bool Reusable;
        public bool Quiet; // the log's own strings would be counted as the routines' garbage
        public int Notes;
        public readonly List<string> Log = new();
        private DelayedCall _tick = null!, _ping = null!, _pong = null!, _once = null!;

        protected override void OnCreate()
        {
            _tick = new DelayedCall(TickNow);
            _ping = new DelayedCall(PingNow);
            _pong = new DelayedCall(PongNow, () => Note("pong starts"));
            _once = new DelayedCall(() => Note("once"));
        }

        protected override void OnStart() => Begin();

        public void Begin()
        {
            StartRoutine(Tick(0.25f), "Tick");
            StartRoutine(Ping(0.5f), "Ping");
        }

        private void Note(string what)
        {
            Notes++;
            if (!Quiet) Log.Add($"{Time.FrameCount} {what}");
        }

        private IEnumerator<Wait> Tick(float d) => Reusable ? _tick.After(d) : Iter(d, TickNow);
        private IEnumerator<Wait> Ping(float d) => Reusable ? _ping.After(d) : Iter(d, PingNow);
        private IEnumerator<Wait> Pong(float d) => Reusable ? _pong.After(d) : Iter(d, PongNow, () => Note("pong starts"));
        public IEnumerator<Wait> Once(float d) => Reusable ? _once.After(d) : Iter(d, () => Note("once"));

        private static IEnumerator<Wait> Iter(float delay, Action then, Action? first = null)
        {
            first?.Invoke();
            yield return Wait.Seconds(delay);
            then();
        }

        private void TickNow()
        {
            Note("tick");
            StartRoutine(Tick(0.25f), "Tick");
        }

        private void PingNow()
        {
            Note("ping");
            StartRoutine(Pong(0.3f), "Pong");
        }

        private void PongNow()
        {
            Note("pong");
            StartRoutine(Ping(0.5f), "Ping");
        }

        protected override void OnUpdate()
        {
            long f = Time.FrameCount;
            // Overlapping one-shots: the second and third start while the first still waits.
            if (f is 10 or 20 or 25 or 100) StartRoutine(Once(0.4f), "Once");
            if (f == 200) StopRoutine("Tick");
        }
    }

    private static (HeadlessHost host, Rhythm rhythm, SceneObject obj) Build(bool reusable)
    {
        var host = new HeadlessHost();
        Rhythm rhythm = null!;
        SceneObject obj = null!;
        host.LoadScene("Fixture", s =>
        {
            obj = new SceneObject("rhythm");
            rhythm = obj.AddComponent<Rhythm>();
            rhythm.Reusable = reusable;
            s.Add(obj);
        });
        return (host, rhythm, obj);
    }

    private static List<string> Play(bool reusable)
    {
        var (host, rhythm, obj) = Build(reusable);
        host.Step(260);
        obj.SetActive(false); // ends every run
        host.Step(10);
        obj.SetActive(true);
        rhythm.Begin();
        host.Step(200);
        rhythm.Log.Add($"running {host.World.Routines.Count}");
        return rhythm.Log;
    }

    [Fact]
    public void Plays_exactly_as_the_same_routines_written_as_iterators()
    {
        var iterators = Play(reusable: false);
        var reusable = Play(reusable: true);
        Assert.Contains(iterators, l => l.EndsWith(" once", StringComparison.Ordinal));
        Assert.Equal(iterators, reusable);
    }

    [Fact]
    public void Overlapping_runs_each_finish_and_none_is_cut_short()
    {
        var (host, rhythm, _) = Build(reusable: true);
        host.Step(120);
        // Started on frames 10, 20 and 25, 0.4 s (24 frames) each, and once more on 100 (that one still waits).
        Assert.Equal(new[] { "34 once", "44 once", "49 once" }, rhythm.Log.Where(l => l.EndsWith(" once", StringComparison.Ordinal)));
    }

    [Fact]
    public void Restarts_allocate_nothing_once_spare_runs_exist()
    {
        var (host, rhythm, _) = Build(reusable: true);
        rhythm.Quiet = true;
        host.Step(90); // the overlapping one-shots have made their spares
        int notes = rhythm.Notes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60); // ticks, pings and pongs restart several times; frame 100 starts a one-shot
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(rhythm.Notes > notes + 6, "the routines ran");
        Assert.True(host.World.Routines.StartedCount > host.World.Routines.HandlesMade + 10);
    }

    /// <summary>A step that throws ends that run only; the routine can be started again.</summary>
    private sealed class Faulty : Component
    {
        public int Runs;
        public DelayedCall Call = null!;

        protected override void OnCreate() => Call = new DelayedCall(() =>
        {
            Runs++;
            if (Runs == 1) throw new InvalidOperationException("first run fails");
        });
    }

    [Fact]
    public void A_failing_step_is_reported_and_the_routine_runs_again()
    {
        var host = new HeadlessHost();
        host.World.ExceptionPolicy = ExceptionPolicy.Log;
        Faulty faulty = null!;
        host.LoadScene("Fixture", s =>
        {
            var o = new SceneObject("faulty");
            faulty = o.AddComponent<Faulty>();
            s.Add(o);
        });
        var first = faulty.StartRoutine(faulty.Call.After(0.1f), "Faulty");
        host.Step(10);
        Assert.False(first.IsRunning);
        var second = faulty.StartRoutine(faulty.Call.After(0.1f), "Faulty");
        Assert.Same(first, second); // the handle is kept for the next run
        Assert.True(second.IsRunning);
        host.Step(10);
        Assert.Equal(2, faulty.Runs);
        Assert.False(second.IsRunning);
    }
}

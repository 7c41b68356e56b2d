/*
 * Checks when routines resume and what ends them, by recording the frame number at each
 * resumption. The helper builds a headless host whose scene holds one component; that component
 * starts the body under test in its start callback, so nothing runs until a test steps the host.
 * Bodies append to one shared list, and tests step a fixed number of frames before comparing that
 * list with exact frame numbers.
 */
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<long> Resumed = new();
        public Func<Runner, IEnumerator<Wait>>? Body;
        public Routine? Handle;

        protected override void OnStart()
        {
            // The name given here is the one a test must pass to StopRoutine to end this run.
            if (Body != null) Handle = StartRoutine(Body(this), "test");
        }
    }

    private static (HeadlessHost host, Runner runner, SceneObject obj) Run(Func<Runner, IEnumerator<Wait>> body, float timeScale = 1f)
    {
        var host = new HeadlessHost();
        Runner runner = null!;
        SceneObject obj = null!;
        host.LoadScene("Fixture", s =>
        {
            obj = new SceneObject("runner");
            runner = obj.AddComponent<Runner>();
            // The body has to be in place before the first step, because OnStart reads it once and
            // starts nothing when it is null.
            runner.Body = body;
            s.Add(obj);
        });
        // Set before any frame is stepped, so the whole first wait already runs at this scale.
        host.World.Time.TimeScale = timeScale;
        return (host, runner, obj);
    }

    private static IEnumerator<Wait> EverySecond(Runner r, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return Wait.Seconds(1f);
            r.Resumed.Add(r.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(1f, new long[] { 61, 121, 181 })]
    [InlineData(0.5f, new long[] { 121, 241, 361 })]
    public void Scaled_waits_stretch_under_slow_motion(float scale, long[] frames)
    {
        // Started on frame 1 (the first frame); one second is 60 frames at full speed, 120 at half.
        var (host, runner, _) = Run(r => EverySecond(r, 3), scale);
        host.Step(400);
        Assert.Equal(frames, runner.Resumed);
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZero_RealWaitsDoNot()
    {
        var (host, runner, _) = Run(r => Both(r), timeScale: 0f);
        host.Step(200);
        Assert.Equal(new long[] { 61 }, runner.Resumed); // only the real-time wait came back

        static IEnumerator<Wait> Both(Runner r)
        {
            // The inner routine runs on its own; the outer one does not wait for it, so its
            // stalled half second cannot hold back the real-time wait.
            var real = r.StartRoutine(Real(r));
            yield return Wait.Seconds(0.5f);
            r.Resumed.Add(-1);
        }

        static IEnumerator<Wait> Real(Runner r)
        {
            yield return Wait.RealSeconds(1f);
            r.Resumed.Add(r.Time.FrameCount);
        }
    }

    [Fact]
    public void ZeroWaitResumesOnTheNextFrame_NeverTheSameOne()
    {
        var (host, runner, _) = Run(r => Zero(r));
        host.Step(5);
        Assert.Equal(new long[] { 1, 2, 3, 4 }, runner.Resumed);

        static IEnumerator<Wait> Zero(Runner r)
        {
            for (int i = 0; i < 4; i++)
            {
                r.Resumed.Add(r.Time.FrameCount);
                yield return Wait.Seconds(0f);
            }
        }
    }

    [Fact]
    public void RoutineEndsWhenItsObjectBecomesInactive_AndDoesNotComeBack()
    {
        var (host, runner, obj) = Run(r => EverySecond(r, 5));
        host.Step(70);
        obj.SetActive(false);
        host.Step(10);
        obj.SetActive(true);
        // 280 frames in all, so a run that came back could have added 121, 181 and 241.
        host.Step(200);
        Assert.Equal(new long[] { 61 }, runner.Resumed);
        Assert.False(runner.Handle!.IsRunning);
    }

    [Fact]
    public void Routine_keeps_running_when_only_its_component_is_disabled()
    {
        var (host, runner, _) = Run(r => EverySecond(r, 2));
        // The routine must have started on frame 1 before the component is disabled.
        host.Step(2);
        runner.Enabled = false;
        host.Step(150);
        Assert.Equal(new long[] { 61, 121 }, runner.Resumed);
    }

    [Fact]
    public void Routine_ends_with_its_component()
    {
        var (host, runner, obj) = Run(r => EverySecond(r, 5));
        host.Step(30);
        obj.Destroy();
        host.Step(100);
        Assert.Empty(runner.Resumed);
        Assert.False(runner.Handle!.IsRunning);
    }

    [Fact]
    public void Stopping_by_name_ends_only_that_routine()
    {
        var (host, runner, _) = Run(r => EverySecond(r, 3));
        host.Step(1);
        var other = runner.StartRoutine(EverySecond(runner, 1), "other");
        runner.StopRoutine("test");
        host.Step(100);
        // Both routines write to this list and both would resume on frame 61: a second 61 would
        // mean "test" survived, an empty list that "other" was stopped too.
        Assert.Equal(new long[] { 61 }, runner.Resumed);
        Assert.False(other.IsRunning);
    }
}

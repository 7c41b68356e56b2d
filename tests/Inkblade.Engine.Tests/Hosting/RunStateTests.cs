/*
 * Checks that RunState<T> hands out one Counter per world, and a separate one for a thread that
 * has no world. Constructing a HeadlessHost makes its world current on the calling thread, so the
 * order of construction, MakeCurrent and ForgetThread decides which counter Current reaches.
 */
namespace Inkblade.Engine.Tests;

public class RunStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_world_has_its_own_and_the_current_one_is_the_one_reached()
    {
        var a = new HeadlessHost();
        RunState<Counter>.Current.Value = 3;
        var b = new HeadlessHost();
        Assert.Equal(0, RunState<Counter>.Current.Value);
        RunState<Counter>.Current.Value = 8;

        a.World.MakeCurrent();
        Assert.Equal(3, RunState<Counter>.Current.Value);
        Assert.Equal(8, RunState<Counter>.Of(b.World).Value);
        Assert.Same(RunState<Counter>.Of(a.World), RunState<Counter>.Current);
    }

    [Fact]
    public void A_thread_without_a_world_keeps_its_own_until_it_is_forgotten()
    {
        var host = new HeadlessHost();
        RunState<Counter>.Current.Value = 5;
        World.ForgetThread();

        Assert.Null(World.Current);
        RunState<Counter>.Current.Value = 1;
        RunState<Counter>.Current.Value++;
        Assert.Equal(2, RunState<Counter>.Current.Value);
        Assert.Equal(5, RunState<Counter>.Of(host.World).Value);

        // Another thread has neither this thread's world nor its worldless state.
        int elsewhere = -1;
        // Both variables start at values the assertions reject, so the checks pass only if the
        // thread ran and overwrote them.
        World? currentThere = host.World;
        var t = new Thread(() =>
        {
            currentThere = World.Current;
            elsewhere = RunState<Counter>.Current.Value;
        });
        t.Start();
        t.Join();
        Assert.Null(currentThere);
        Assert.Equal(0, elsewhere);

        // With no world left to drop, this call discards the worldless counter, which held 2, so
        // the next read starts from 0.
        World.ForgetThread();
        Assert.Equal(0, RunState<Counter>.Current.Value);
    }
}

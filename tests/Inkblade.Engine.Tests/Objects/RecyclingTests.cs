using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

/// <summary>
/// A recycling template's instances: a destroyed one comes back for the next spawn as the same
/// object, reactivated (its components hear OnEnable, not OnCreate again), placed and at its first
/// scale; it never comes back twice at once, nor from a scene that has been unloaded, nor early
/// because of a timed destroy asked before it was recycled.
/// </summary>
public class RecyclingTests
{
    private static Template Effect(List<string> journal) => Template.FromFactory("Effect", () =>
    {
        var o = new SceneObject("Effect");
        o.AddComponent<HookRecorder>().Journal = journal;
        return o;
    }).Recycled();

    [Fact]
    public void A_destroyed_instance_comes_back_placed_and_reenabled()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(w => { w.Scenes.Register("A", _ => { }); w.Scenes.Register("B", _ => { }); });
        host.LoadScene("A");
        var effect = Effect(journal);
        var world = host.World;

        var first = world.Instantiate(effect, new Vector3(1, 2, 0));
        first.GetComponent<HookRecorder>()!.RecordUpdates = false;
        first.LocalScale = new Vector3(-2, 3, 1);
        first.Destroy();
        first.Destroy(); // twice in a frame: still one entry in the pool
        host.Step();
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        first.Destroy(); // while in the pool: nothing
        host.Step();

        var again = world.Instantiate(effect, new Vector3(5, 6, 0), 30f);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(5, 6, 0), again.Position);
        Assert.Equal(30f, again.Rotation);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.Single(journal, j => j.Contains(".Create@"));
        Assert.Equal(2, journal.Count(j => j.Contains(".Enable@")));
        Assert.DoesNotContain(journal, j => j.Contains(".Destroy@"));

        // Only one was in the pool: the next spawn while it is out is a new object.
        var other = world.Instantiate(effect, Vector3.Zero);
        Assert.NotSame(again, other);

        // A timed destroy asked before the recycle does not reach the instance's next life.
        other.GetComponent<HookRecorder>()!.RecordUpdates = false;
        world.Destroy(other, 0.5f);
        other.Destroy();
        host.Step();
        var third = world.Instantiate(effect, Vector3.Zero);
        Assert.Same(other, third);
        host.StepSeconds(1f);
        Assert.True(third.ActiveInHierarchy);

        // A scene change destroys the pooled ones for good; the new scene builds its own.
        third.Destroy();
        host.Step();
        host.LoadScene("B");
        Assert.True(third.IsDestroyed);
        var fresh = world.Instantiate(effect, Vector3.Zero);
        Assert.NotSame(third, fresh);
        Assert.NotSame(first, fresh);
        Assert.True(fresh.IsLive);
    }
}

/*
 * Pins down when component hooks run and how scene objects are activated, found, destroyed, kept
 * across loads, cloned and placed. Most tests build a scene in a LoadScene callback, then step the
 * host and compare a journal that HookRecorder components write to, with entries of the form
 * tag.Hook@frame. Frame 0 is the time before the first Step, so the number shows whether a hook
 * ran while the scene was being spawned or in a later frame. The journals are compared in exact
 * order, so moving a hook within the frame breaks them.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The build callback has finished by the time LoadScene returns, so the journal already holds
    /// the creation hooks when the caller gets it.
    /// </summary>
    private static (HeadlessHost host, List<string> journal) NewScene(Action<Scene, List<string>> build)
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.LoadScene("Fixture", s => build(s, journal));
        return (host, journal);
    }

    /// <summary>
    /// Call this before the object goes live: the tag and journal have to be set by the time the
    /// first hook writes. The updates flag adds the per-frame entries, which would clutter tests
    /// that only follow creation and activation.
    /// </summary>
    private static HookRecorder Recorder(SceneObject o, string tag, List<string> journal, bool updates = false)
    {
        var r = o.AddComponent<HookRecorder>();
        r.Tag = tag;
        r.Journal = journal;
        r.RecordUpdates = updates;
        return r;
    }

    [Fact]
    public void HooksRunInFrameOrder_AndStartComesOnTheFirstFrame()
    {
        var (host, journal) = NewScene((s, j) =>
        {
            var o = new SceneObject("a");
            Recorder(o, "a", j, updates: true);
            s.Add(o);
        });
        // Creation happens when the scene is spawned, before any frame.
        Assert.Equal(new[] { "a.Create@0", "a.Enable@0" }, journal);
        host.Step();
        Assert.Equal(new[] { "a.Create@0", "a.Enable@0", "a.Start@1", "a.Physics@1", "a.Update@1", "a.Late@1" }, journal);
    }

    [Fact]
    public void Builder_fields_are_set_before_creation()
    {
        // Starts at a value the probe never holds, so reading 7 proves both that OnCreate ran and
        // that it ran after the builder's last assignments.
        int seen = -1;
        var host = new HeadlessHost();
        host.LoadScene("Fixture", s =>
        {
            var o = new SceneObject("a");
            var probe = o.AddComponent<FieldProbe>();
            s.Add(o);
            probe.Value = 7; // set after Add but still inside the builder
            probe.Seen = v => seen = v;
        });
        Assert.Equal(7, seen);
    }

    private sealed class FieldProbe : Component
    {
        public int Value;
        public Action<int>? Seen;
        protected override void OnCreate() => Seen?.Invoke(Value);
    }

    [Fact]
    public void ChildOfInactiveParentIsInactive_AndHooksFollowEffectiveState()
    {
        SceneObject parent = null!, child = null!;
        var (host, journal) = NewScene((s, j) =>
        {
            parent = new SceneObject("p");
            child = new SceneObject("c");
            child.SetParent(parent);
            Recorder(child, "c", j);
            // Switched off inside the builder, before anything is spawned, so the child has not
            // been active even for a moment and its creation stays pending.
            parent.SetActive(false);
            s.Add(parent);
        });
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(journal); // never active: not even created

        child.SetActive(false);
        parent.SetActive(true); // child still off by its own flag
        Assert.Empty(journal);

        child.SetActive(true);
        Assert.Equal(new[] { "c.Create@0", "c.Enable@0" }, journal);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "c.Disable@0" }, journal);
        // Switching back on adds an Enable but no second Create: creation happens once, while
        // enabling follows each change of the effective state.
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Disable@0", "c.Enable@0" }, journal);
        // No frame has run until now, so Start is still owed and comes on frame 1, after the
        // switching off and on.
        host.Step();
        Assert.Contains("c.Start@1", journal);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNotEnabled_AndStartsOnTheFrameAfterEnabling()
    {
        HookRecorder r = null!;
        var (host, journal) = NewScene((s, j) =>
        {
            var o = new SceneObject("a");
            r = Recorder(o, "a", j);
            r.Enabled = false;
            s.Add(o);
        });
        Assert.Equal(new[] { "a.Create@0" }, journal);
        host.Step(3);
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.Create@0", "a.Enable@3", "a.Start@4" }, journal);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrame_WithDisableThenDestroy()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        SceneObject victim = null!;
        host.LoadScene("Fixture", s =>
        {
            victim = new SceneObject("victim");
            Recorder(victim, "v", journal, updates: true);
            var killer = new SceneObject("killer");
            killer.AddComponent<Killer>().Target = victim;
            // The order of these two adds matters: the expected journal has no v.Update@1 only
            // because the killer's update runs before the victim's.
            s.Add(killer);
            s.Add(victim);
        });
        host.Step();
        // The killer updates first and asks; the victim's later update that frame is skipped,
        // its late hook too, and it goes at the end of the frame.
        Assert.Equal(new[] { "v.Create@0", "v.Enable@0", "v.Start@1", "v.Physics@1", "v.Disable@1", "v.Destroy@1" }, journal);
        Assert.True(victim.IsDestroyed);
        Assert.Null(host.Find("victim", includeInactive: true));
    }

    private sealed class Killer : Component
    {
        public SceneObject? Target;
        protected override void OnUpdate() => Target?.Destroy();
    }

    [Fact]
    public void FindByTypeAndName_IncludingInactiveWhenAsked()
    {
        var (host, _) = NewScene((s, j) =>
        {
            var o = new SceneObject("hidden");
            o.AddComponent<FieldProbe>();
            o.SetActive(false);
            s.Add(o);
        });
        // The type and name lookups follow the same rule: by default they skip inactive objects,
        // and a miss gives null.
        Assert.Null(host.Find<FieldProbe>());
        Assert.NotNull(host.Find<FieldProbe>(includeInactive: true));
        Assert.Null(host.Find("hidden"));
        Assert.NotNull(host.Find("hidden", includeInactive: true));
    }

    [Fact]
    public void PersistentObjectsSurviveASceneLoad_OthersAreDestroyed()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(w =>
        {
            w.Scenes.Register("A", s =>
            {
                var keep = new SceneObject("keep");
                Recorder(keep, "keep", journal);
                s.Add(keep).MarkPersistent();
                var gone = new SceneObject("gone");
                Recorder(gone, "gone", journal);
                s.Add(gone);
            });
            w.Scenes.Register("B", s => s.Create("b"));
        });
        host.LoadScene("A");
        host.Step();
        // Load only queues the change. The next Step still runs frame 2 in scene A and swaps
        // scenes at its end, which is why the old object's entry reads gone.Destroy@2.
        host.World.Scenes.Load("B");
        Assert.Equal("A", host.World.Scenes.ActiveSceneName); // not before the end of the frame
        host.Step();
        Assert.Equal("B", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(host.Find("keep"));
        Assert.Null(host.Find("gone", includeInactive: true));
        Assert.Contains("gone.Destroy@2", journal);
        Assert.DoesNotContain(journal, e => e.StartsWith("keep.Destroy"));
    }

    [Fact]
    public void Templates_are_cloned_into_independent_live_objects()
    {
        // The prototype is built outside any world and is not spawned, so its own OnCreate does
        // not run; only the clones get created.
        var proto = new SceneObject("enemy");
        var probe = proto.AddComponent<ListHolder>();
        probe.Items.Add(1);
        var child = new SceneObject("eye");
        child.SetParent(proto);
        probe.Eye = child;
        var template = Template.FromObject(proto);

        var host = new HeadlessHost();
        host.LoadScene("Fixture", _ => { });
        var a = host.World.Instantiate(template, new Vector3(3, 4, 0));
        var b = host.World.Instantiate(template, Vector3.Zero);
        var ha = a.GetComponent<ListHolder>()!;
        var hb = b.GetComponent<ListHolder>()!;
        // Changing one clone after both exist shows up a shared list: if the copy were shallow,
        // the 2 would also appear in hb or in the prototype.
        ha.Items.Add(2);
        Assert.Equal(new[] { 1, 2 }, ha.Items);
        Assert.Equal(new[] { 1 }, hb.Items);
        Assert.Equal(new[] { 1 }, probe.Items); // the prototype is untouched
        Assert.Same(a.FindChild("eye"), ha.Eye); // references inside the tree point at the copy
        Assert.Equal(new Vector3(3, 4, 0), a.Position);
        Assert.True(ha.Created);
        Assert.False(probe.Created);
    }

    /// <summary>
    /// Holds one case of each thing cloning must get right: a list that needs its own copy, a
    /// reference into the tree that must point at the cloned child, and a flag set by OnCreate.
    /// </summary>
    private sealed class ListHolder : Component
    {
        public List<int> Items = new();
        public SceneObject? Eye;
        public bool Created;
        protected override void OnCreate() => Created = true;
    }

    [Fact]
    public void World_transform_follows_parent_position_scale_and_rotation()
    {
        var parent = new SceneObject("p", new Vector3(10, 5, 0)) { LocalScale = new Vector3(2, 2, 1) };
        var child = new SceneObject("c", new Vector3(1, 0, 0));
        // With keepWorldPosition false, (1, 0, 0) is taken as the local offset. The parent's scale
        // of 2 doubles it, so world x is 10 + 2 * 1 = 12.
        child.SetParent(parent, keepWorldPosition: false);
        Assert.Equal(new Vector3(12, 5, 0), child.Position);
        parent.LocalRotation = 90;
        // Turning by 90 degrees swings the scaled offset (2, 0) to (0, 2), which gives (10, 7).
        // The tolerance absorbs float rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(10, 7, 0), child.Position) < 1e-4f);
        // Setting the world position solves for the local one: the parent's own position must come
        // back as a local zero, whatever its scale and rotation.
        child.Position = new Vector3(10, 5, 0);
        Assert.True(Vector3.Distance(Vector3.Zero, child.LocalPosition) < 1e-4f);
        // Re-parenting keeps the world position by default.
        var other = new SceneObject("o", new Vector3(-3, 0, 0));
        child.Position = new Vector3(20, 20, 0);
        child.SetParent(other);
        Assert.True(Vector3.Distance(new Vector3(20, 20, 0), child.Position) < 1e-4f);
    }
}

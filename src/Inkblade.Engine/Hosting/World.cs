using System.Globalization;
using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Inkblade.Engine;

/// <summary>
/// The running game: scenes and their objects, the frame loop, and the services every component
/// reaches (time, routines, physics, input, audio, rendering model, UI, storage, clock, random).
/// A world runs on one thread, and each thread has at most one current world: the host makes it
/// current, and tests on other threads run worlds of their own beside it.
/// </summary>
public sealed class World
{
    private readonly List<Component?> _updateList = new();
    private readonly List<Component?> _physicsList = new();
    private readonly List<Component?> _lateList = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject obj, double at)> _delayedDestroys = new();
    private readonly Stack<List<SceneObject>> _listPool = new();
    private readonly Dictionary<Template, Stack<SceneObject>> _recycled = new(ReferenceEqualityComparer.Instance);
    private bool _hookListsDirty;

    public World(IClock? clock = null, IRandom? random = null)
    {
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Clock = clock ?? new SystemClock();
        Random = random ?? new SeededRandom(Environment.TickCount);
        Resources = ResourceLocator.Default;
        Services = new ServiceRegistry();
        Current = this;
    }

    [ThreadStatic] private static World? _current;
    [ThreadStatic] private static ServiceRegistry? _withoutWorld;

    /// <summary>The world this thread's frame loop is running. Game code reaches every service through it.</summary>
    public static World? Current
    {
        get => _current;
        private set => _current = value;
    }

    /// <summary>
    /// The current world's services, or, on a thread with no world (a tool, a test of a rule), the
    /// thread's own, so run state reached through a static name always has somewhere to live.
    /// </summary>
    internal static ServiceRegistry CurrentServices => _current?.Services ?? (_withoutWorld ??= new ServiceRegistry());

    /// <summary>
    /// Leaves this thread as a fresh thread finds it: no current world, and no run state kept for code
    /// without one. Tests that run one after another on a thread call it between them.
    /// </summary>
    public static void ForgetThread()
    {
        _current = null;
        _withoutWorld = null;
    }

    /// <summary>
    /// The language the game's texts follow, as a culture name ("pt-BR", "zh-Hant-TW"): the one the
    /// command line asked for, or the device's (.NET takes it from LANG/LC_ALL).
    /// </summary>
    public string DeviceLanguage => LanguageOverride ?? CultureInfo.CurrentUICulture.Name;

    /// <summary>A language chosen for this run over the device's (--lang); null follows the device.</summary>
    public string? LanguageOverride { get; set; }

    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public RenderWorld Rendering { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public IClock Clock { get; set; }
    public IRandom Random { get; set; }
    public ResourceLocator Resources { get; set; }

    /// <summary>The key-value store; null until the host opens one.</summary>
    public PrefsStore? Prefs { get; set; }

    /// <summary>The player's settings (bindings, volumes, display, assists); defaults in memory until the host opens the file.</summary>
    public GameSettings Settings { get; set; } = new();

    /// <summary>Platform services the game needs (advertising, analytics, web opener...), by interface.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Fixed steps a window host simulates for each step of real time: 2 plays a replay at double speed.</summary>
    public int StepsPerFrame { get; set; } = 1;

    /// <summary>Where this frame's input comes from.</summary>
    public IInputSource? InputSource { get; set; }

    public ExceptionPolicy ExceptionPolicy { get; set; } = ExceptionPolicy.Log;

    /// <summary>When set, every allocation of a frame is reported with the component, routine or phase that made it.</summary>
    public IAllocationWatch? AllocationWatch { get; set; }

    private long _watchMark;

    // Reports an allocation seen by a part of the frame, which the next phase mark must not count again.
    internal void ReportAllocation(object? where, string phase, long bytes)
    {
        AllocationWatch?.Allocated(where, phase, bytes);
        _watchMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Reports what a part of the frame allocated since <paramref name="before"/>, if anything.</summary>
    internal void ReportAllocationSince(object where, string phase, long before)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (bytes != 0) ReportAllocation(where, phase, bytes);
    }

    // Reports what the frame allocated since the last mark, under the given phase.
    private void MarkAllocations(string phase)
    {
        var watch = AllocationWatch;
        if (watch == null) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now != _watchMark) watch.Allocated(null, phase, now - _watchMark);
        _watchMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Set by a component (or the host) to end the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void MakeCurrent() => Current = this;

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Simulates one fixed step. Drawing is the host's, after this returns.</summary>
    public void Tick()
    {
        Current = this;
        if (AllocationWatch != null) _watchMark = GC.GetAllocatedBytesForCurrentThread();
        // The game-speed assist slows the whole simulation, beneath any slow motion or pause of the game's own.
        Time.SpeedFactor = Settings.PlayGameSpeed / 100f;
        Time.Advance();

        // input
        Input.BeginFrame(InputSource?.Read(Time.FrameCount) ?? default);
        MarkAllocations("Input");
        Ui.ProcessInput();
        MarkAllocations("Ui");

        // creations and first frames
        RunPendingStarts();
        MarkAllocations("Start");

        // physics: hooks, then motion, then trigger events; nothing moves while time stands still
        if (Time.DeltaTime > 0f)
        {
            RunHook(_physicsList, HookFlags.PhysicsStep);
            Physics.Step(Time.DeltaTime);
            MarkAllocations("Physics");
        }

        RunHook(_updateList, HookFlags.Update);
        Routines.Run();
        MarkAllocations("Routines");
        RunHook(_lateList, HookFlags.LateUpdate);
        Rendering.UpdateVisibility();
        MarkAllocations("Visibility");
        ProcessDestruction();
        MarkAllocations("Destruction");
        Scenes.ProcessPendingLoad();
        MarkAllocations("SceneLoad");
        Audio.Update();
        if (_hookListsDirty) CompactHookLists();
        MarkAllocations("Audio");
    }

    private void RunPendingStarts()
    {
        SortStartQueue();
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            if (c._startCalled || c._destroyed || !c._effectiveEnabled) continue;
            c._startCalled = true;
            ComponentsStarted++;
            try { c.CallOnStart(); }
            catch (Exception e) { ReportException(e, $"{c}.OnStart"); }
        }
        _startQueue.Clear();
    }

    private void SortStartQueue()
    {
        // Stable insertion sort: the queue is short and usually in order already.
        for (int i = 1; i < _startQueue.Count; i++)
        {
            var x = _startQueue[i];
            int order = x.StartOrder;
            int j = i - 1;
            while (j >= 0 && _startQueue[j].StartOrder > order) { _startQueue[j + 1] = _startQueue[j]; j--; }
            _startQueue[j + 1] = x;
        }
    }

    private void RunHook(List<Component?> list, HookFlags hook)
    {
        // The watched loop is apart, so that the loop every frame runs stays as tight as it was.
        if (AllocationWatch != null)
        {
            RunHookWatched(list, hook);
            return;
        }
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c._effectiveEnabled || !c._startCalled || c._destroyRequested) continue;
            if (c._object!._destroyRequested) continue;
            CallHook(c, hook);
        }
    }

    private void RunHookWatched(List<Component?> list, HookFlags hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c._effectiveEnabled || !c._startCalled || c._destroyRequested) continue;
            if (c._object!._destroyRequested) continue;
            long before = GC.GetAllocatedBytesForCurrentThread();
            CallHook(c, hook);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) ReportAllocation(c, HookName(hook), bytes);
        }
    }

    private void CallHook(Component c, HookFlags hook)
    {
        try
        {
            switch (hook)
            {
                case HookFlags.Update: c.CallOnUpdate(); break;
                case HookFlags.PhysicsStep: c.CallOnPhysicsStep(); break;
                case HookFlags.LateUpdate: c.CallOnLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, $"{c}.{hook}");
        }
    }

    private static string HookName(HookFlags hook) => hook switch
    {
        HookFlags.Update => "Update",
        HookFlags.PhysicsStep => "PhysicsStep",
        _ => "LateUpdate",
    };

    internal void ReportException(Exception e, string context)
    {
        if (ExceptionPolicy == ExceptionPolicy.Throw) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"{context} failed: {e}");
    }

    // ---- creating objects ----------------------------------------------------------------------

    /// <summary>Spawns a detached tree into the active scene (at a position, when given).</summary>
    public SceneObject Spawn(SceneObject root, Vector3? position = null)
    {
        if (position.HasValue) root.LocalPosition = position.Value;
        return Scenes.ActiveScene.Add(root);
    }

    /// <summary>Builds a template and spawns the result, under a parent or as a root of the active scene.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        if (template.Recycles && parent == null)
        {
            if (TakeRecycled(template) is { } again)
            {
                again._inRecyclePool = false;
                again.LocalScale = again._recycleScale;
                again.LocalPosition = position;
                again.LocalRotation = rotation;
                again.SetActive(true);
                return again;
            }
            var fresh = template.Build();
            // Its pool is made with the first instance, so that going back to it allocates nothing.
            if (!_recycled.ContainsKey(template)) _recycled[template] = new Stack<SceneObject>(8);
            fresh._recycleTo = template;
            fresh._recycleScale = fresh.LocalScale;
            return Place(fresh, position, rotation, null);
        }
        var root = template.Build();
        return Place(root, position, rotation, parent);
    }

    private SceneObject? TakeRecycled(Template template)
    {
        if (!_recycled.TryGetValue(template, out var pool)) return null;
        while (pool.Count > 0)
        {
            // Those of a scene since unloaded were destroyed with it.
            var o = pool.Pop();
            if (!o._destroyed && o._world == this && o._parent == null && o._scene == Scenes.ActiveScene) return o;
        }
        return null;
    }

    /// <summary>A recycling template's instance, at the end of the frame it was destroyed in: back to its pool.</summary>
    private void Recycle(SceneObject o)
    {
        ClearDestroyRequested(o);
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (_delayedDestroys[i].obj == o) _delayedDestroys.RemoveAt(i);
        o.SetActive(false);
        o._inRecyclePool = true;
        _recycled[o._recycleTo!].Push(o);
    }

    private static void ClearDestroyRequested(SceneObject o)
    {
        o._destroyRequested = false;
        foreach (var c in o._children) ClearDestroyRequested(c);
    }

    /// <summary>Clones an object (live or detached) and spawns the copy.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        var root = ObjectCloner.Clone(original);
        return Place(root, position, rotation, parent);
    }

    private SceneObject Place(SceneObject root, Vector3 position, float rotation, SceneObject? parent)
    {
        if (parent != null)
        {
            root.SetParent(parent, keepWorldPosition: false);
            root.Position = position;
            root.Rotation = rotation;
            return root;
        }
        root.LocalPosition = position;
        root.LocalRotation = rotation;
        return Scenes.ActiveScene.Add(root);
    }

    /// <summary>Destroys an object and its children at the end of the frame, or after a delay of scaled time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj._destroyed || obj._destroyRequested || obj._inRecyclePool) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }
        MarkDestroyRequested(obj);
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component._destroyed || component._destroyRequested) return;
        component._destroyRequested = true;
        _componentDestroyQueue.Add(component);
    }

    private static void MarkDestroyRequested(SceneObject o)
    {
        o._destroyRequested = true;
        foreach (var c in o._children) MarkDestroyRequested(c);
    }

    private void ProcessDestruction()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (obj._destroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time >= at - 1e-5)
            {
                _delayedDestroys.RemoveAt(i);
                MarkDestroyRequested(obj);
                _destroyQueue.Add(obj);
            }
        }
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        // OnDestroy hooks may destroy more; the loop picks those up in the same frame.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (o._recycleTo != null && !o._destroyed && o._parent == null && o._scene == Scenes.ActiveScene) Recycle(o);
            else DestroyNow(o);
        }
        _destroyQueue.Clear();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj._destroyed) return;
        ObjectsDestroyed++;
        MarkDestroyRequested(obj);
        // Disable first (every component sees OnDisable), then destroy, children before parents' removal.
        obj._activeSelf = false;
        RefreshActivation(obj);
        DestroySubtree(obj);
        if (obj._parent != null) obj._parent._children.Remove(obj);
        else Scenes.RemoveRoot(obj);
        obj._parent = null;
    }

    private void DestroySubtree(SceneObject o)
    {
        foreach (var child in o._children) DestroySubtree(child);
        foreach (var c in o._components)
        {
            if (c._destroyed) continue;
            FinishComponent(c);
        }
        o._destroyed = true;
        o._world = null;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c._effectiveEnabled)
        {
            c._effectiveEnabled = false;
            if (c is Collider col) Physics.Touched(col);
            SafeCall(c, static x => x.CallOnDisable(), "OnDisable");
        }
        FinishComponent(c);
        c._object?._components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c._created)
        {
            SafeCall(c, static x => x.CallOnDestroy(), "OnDestroy");
            Unregister(c);
        }
        Routines.Forget(c);
        c._destroyed = true;
    }

    internal void UnloadScene(Scene scene)
    {
        var roots = scene._roots.ToArray();
        foreach (var r in roots) DestroyNow(r);
        scene._roots.Clear();
        scene.IsUnloaded = true;
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(d => d.obj._destroyed);
    }

    // ---- attachment and activation -------------------------------------------------------------

    internal void AttachTree(SceneObject root, Scene scene) => AttachRoots(new[] { root }, scene);

    /// <summary>Trees made live since the world began (spawns, scene builds; a recycled effect's return is not one). For diagnostics.</summary>
    public long TreesAttached { get; private set; }

    /// <summary>Components created since the world began (built, or switched on for the first time). For diagnostics.</summary>
    public long ComponentsCreated { get; private set; }

    /// <summary>Components that have had their first frame since the world began. For diagnostics.</summary>
    public long ComponentsStarted { get; private set; }

    /// <summary>Objects destroyed for good since the world began (a recycled effect is not). For diagnostics.</summary>
    public long ObjectsDestroyed { get; private set; }

    internal void AttachRoots(SceneObject[] roots, Scene scene)
    {
        TreesAttached += roots.Length;
        foreach (var root in roots)
        {
            SetWorldRecursive(root, scene);
            if (root._parent == null) Scenes.AddRoot(root, scene);
        }
        // Create every component of the new trees before any is enabled, so OnEnable can rely on siblings.
        var changed = RentList();
        foreach (var root in roots) CollectActivation(root, changed);
        foreach (var o in changed) o._activeInHierarchy = true;
        foreach (var o in changed) CreateComponents(o);
        foreach (var o in changed) RefreshComponents(o);
        ReturnList(changed);
    }

    private void SetWorldRecursive(SceneObject o, Scene scene)
    {
        o._world = this;
        o._scene = scene;
        foreach (var c in o._children) SetWorldRecursive(c, scene);
    }

    /// <summary>Recomputes the effective activity of an object's subtree and fires the hooks of what changed.</summary>
    /// <summary>Objects switched on or off since the world began, a recycled effect's comings and goings aside. For diagnostics.</summary>
    public long ActivationChanges { get; private set; }

    internal void RefreshActivation(SceneObject root)
    {
        if (root._world != this) return;
        var changed = RentList();
        CollectActivation(root, changed);
        if (changed.Count == 0) { ReturnList(changed); return; }
        if (root._recycleTo == null) ActivationChanges++;
        foreach (var o in changed) o._activeInHierarchy = !o._activeInHierarchy;
        foreach (var o in changed)
            if (o._activeInHierarchy) CreateComponents(o);
        foreach (var o in changed)
        {
            RefreshComponents(o);
            if (!o._activeInHierarchy)
                foreach (var c in o._components) Routines.StopAll(c);
        }
        ReturnList(changed);
    }

    /// <summary>Objects of the subtree whose effective activity differs from what they have now (pre-order).</summary>
    private static void CollectActivation(SceneObject root, List<SceneObject> changed) =>
        CollectActivation(root, root._parent == null || root._parent._activeInHierarchy, changed);

    private static void CollectActivation(SceneObject o, bool parentActive, List<SceneObject> changed)
    {
        bool now = o._world != null && !o._destroyed && o._activeSelf && parentActive;
        if (now != o._activeInHierarchy) changed.Add(o);
        foreach (var c in o._children) CollectActivation(c, now, changed);
    }

    private void CreateComponents(SceneObject o)
    {
        // Index loop: a creation hook may add components to its own object.
        for (int i = 0; i < o._components.Count; i++)
        {
            var c = o._components[i];
            if (c._created || c._destroyed) continue;
            Register(c);
            ComponentsCreated++;
            SafeCall(c, static x => x.CallOnCreate(), "OnCreate");
        }
    }

    private void RefreshComponents(SceneObject o)
    {
        for (int i = 0; i < o._components.Count; i++) RefreshComponentState(o._components[i]);
    }

    internal void RefreshComponentState(Component c)
    {
        if (!c._created || c._destroyed || c._object == null) return;
        bool now = c.Enabled && c._object._activeInHierarchy && !c._object._destroyed;
        if (now == c._effectiveEnabled) return;
        c._effectiveEnabled = now;
        if (c is Collider col) Physics.Touched(col);
        if (now)
        {
            SafeCall(c, static x => x.CallOnEnable(), "OnEnable");
            if (!c._startCalled && !c._startQueued)
            {
                c._startQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            SafeCall(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    internal void OnComponentAdded(Component c)
    {
        var o = c._object!;
        if (o._world != this || !o._activeInHierarchy) return;
        Register(c);
        SafeCall(c, static x => x.CallOnCreate(), "OnCreate");
        RefreshComponentState(c);
    }

    private void SafeCall(Component c, Action<Component> hook, string name)
    {
        var watch = AllocationWatch;
        long before = watch != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        try { hook(c); }
        catch (Exception e) { ReportException(e, $"{c}.{name}"); }
        if (watch != null && GC.GetAllocatedBytesForCurrentThread() - before is var bytes and not 0) ReportAllocation(c, name, bytes);
    }

    private void Register(Component c)
    {
        c._created = true;
        c._hooks = HookTable.For(c.GetType());
        if ((c._hooks & HookFlags.Update) != 0) _updateList.Add(c);
        if ((c._hooks & HookFlags.PhysicsStep) != 0) _physicsList.Add(c);
        if ((c._hooks & HookFlags.LateUpdate) != 0) _lateList.Add(c);
        c.AttachToWorld(this);
    }

    private void Unregister(Component c)
    {
        c.DetachFromWorld(this);
        if ((c._hooks & HookFlags.Update) != 0) NullOut(_updateList, c);
        if ((c._hooks & HookFlags.PhysicsStep) != 0) NullOut(_physicsList, c);
        if ((c._hooks & HookFlags.LateUpdate) != 0) NullOut(_lateList, c);
    }

    private void NullOut(List<Component?> list, Component c)
    {
        int i = list.IndexOf(c);
        if (i >= 0) { list[i] = null; _hookListsDirty = true; }
    }

    private void CompactHookLists()
    {
        _updateList.RemoveAll(static c => c == null);
        _physicsList.RemoveAll(static c => c == null);
        _lateList.RemoveAll(static c => c == null);
        _hookListsDirty = false;
    }

    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    // ---- finding ----------------------------------------------------------------------------------

    /// <summary>The first component of that type in the active scene, then among persistent objects.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Scenes.ActiveScene.FindObjectOfType<T>(includeInactive) ?? Scenes.PersistentScene.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        Scenes.ActiveScene.FindObjectsOfType(results, includeInactive);
        Scenes.PersistentScene.FindObjectsOfType(results, includeInactive);
    }

    /// <summary>The first object with that name in the active scene, then among persistent objects.</summary>
    public SceneObject? Find(string name, bool includeInactive = false) =>
        Scenes.ActiveScene.Find(name, includeInactive) ?? Scenes.PersistentScene.Find(name, includeInactive);

    /// <summary>Live components with per-frame hooks (diagnostics).</summary>
    public int UpdatingComponentCount => _updateList.Count;
}

/// <summary>Which hooks a component type overrides, so the loop only calls the ones that do something.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, HookFlags> Cache = new();

    public static HookFlags For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var f)) return f;
            f = HookFlags.None;
            if (Overrides(t, "OnUpdate")) f |= HookFlags.Update;
            if (Overrides(t, "OnPhysicsStep")) f |= HookFlags.PhysicsStep;
            if (Overrides(t, "OnLateUpdate")) f |= HookFlags.LateUpdate;
            if (Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") ||
                Overrides(t, "OnTriggerExit")) f |= HookFlags.Triggers;
            if (Overrides(t, "OnBecameVisible") || Overrides(t, "OnBecameInvisible"))
                f |= HookFlags.Visibility;
            Cache[t] = f;
            return f;
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ObjectCloner.ComponentsKeptWhole)]
    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                    System.Reflection.BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls the hooks in a fixed frame order:
/// input; creations and first frames (<see cref="OnStart"/>); physics steps (<see cref="OnPhysicsStep"/>,
/// motion, trigger events); <see cref="OnUpdate"/>; timed routines; <see cref="OnLateUpdate"/>;
/// visibility; deferred destruction; drawing.
/// </summary>
/// <remarks>
/// Hooks only run while the component is live: its object has been spawned into a scene. A detached
/// object (a template, or a tree still being built) receives none, so builders can set public fields
/// after <c>AddComponent</c> and <see cref="OnCreate"/> sees them.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    internal SceneObject? _object;
    internal bool _created;
    internal bool _startCalled;
    internal bool _startQueued;
    internal bool _effectiveEnabled;
    internal bool _destroyed;
    internal bool _destroyRequested;
    internal int _worldIndex = -1;
    internal HookFlags _hooks;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _object ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>True once attached; false for a freshly constructed component.</summary>
    public bool IsAttached => _object != null;

    /// <summary>The component's own switch. Its hooks run only while it and every parent object are active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _object?.World?.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _effectiveEnabled;

    public bool IsDestroyed => _destroyed;

    /// <summary>
    /// Among components whose first frame falls on the same frame, lower orders start first (a level
    /// manager places the hero before the hero's own parts set themselves up). Default 0.
    /// </summary>
    public virtual int StartOrder => 0;

    public string Name => SceneObject.Name;

    public World World => _object?.World ?? World.Current
        ?? throw new InvalidOperationException("No world is running.");

    public GameTime Time => World.Time;

    public Vector3 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    public Vector3 LocalPosition
    {
        get => SceneObject.LocalPosition;
        set => SceneObject.LocalPosition = value;
    }

    public Vector3 LocalScale
    {
        get => SceneObject.LocalScale;
        set => SceneObject.LocalScale = value;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // ---- hooks -------------------------------------------------------------------------------

    /// <summary>Once, when the object first becomes active in a live scene (even if this component is disabled).</summary>
    protected virtual void OnCreate() { }

    /// <summary>Whenever the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Whenever the component stops being active and enabled (also just before destruction).</summary>
    protected virtual void OnDisable() { }

    /// <summary>On the first frame on which the component is active and enabled, before any update.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every frame.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Every physics step, before motion and trigger events. Not called while time is stopped.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Every frame after the timed routines; for camera work that must see final positions.</summary>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>When a renderer on this object comes into a camera's view.</summary>
    protected virtual void OnBecameVisible() { }

    /// <summary>When a renderer on this object leaves every camera's view.</summary>
    protected virtual void OnBecameInvisible() { }

    /// <summary>Once, when the component or its object is destroyed (only if it was created).</summary>
    protected virtual void OnDestroy() { }


    // The loop calls hooks through these so that hooks stay protected in every assembly.
    internal void CallOnCreate() => OnCreate();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnStart() => OnStart();
    internal void CallOnUpdate() => OnUpdate();
    internal void CallOnPhysicsStep() => OnPhysicsStep();
    internal void CallOnLateUpdate() => OnLateUpdate();
    internal void CallOnBecameVisible() => OnBecameVisible();
    internal void CallOnBecameInvisible() => OnBecameInvisible();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>Engine systems (physics, rendering, audio) register here; game code uses <see cref="OnCreate"/>.</summary>
    internal virtual void AttachToWorld(World world) { }

    internal virtual void DetachFromWorld(World world) { }

    // ---- routines ----------------------------------------------------------------------------

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait, then in the
    /// routine phase of later frames. It ends with the component or when its object becomes inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body, string? name = null) =>
        World.Routines.Start(this, body, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every running routine of this component with that name.</summary>
    public void StopRoutine(string name) => World.Routines.StopByName(this, name);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- cloning -----------------------------------------------------------------------------

    /// <summary>A field-by-field copy; the cloner fixes references afterwards.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._object = null;
        copy._created = false;
        copy._startCalled = false;
        copy._startQueued = false;
        copy._effectiveEnabled = false;
        copy._destroyed = false;
        copy._destroyRequested = false;
        copy._worldIndex = -1;
        copy.ResetAfterClone();
        return copy;
    }

    /// <summary>Engine components clear per-instance runtime state here.</summary>
    internal virtual void ResetAfterClone() { }

    public override string ToString() => $"{GetType().Name} on {(_object?.Name ?? "(detached)")}";
}

[Flags]
internal enum HookFlags
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    Triggers = 8,
    Visibility = 16,
}

using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// A node of a scene: a name, a layer, an active flag, a transform (y points up, rotation in degrees
/// about the depth axis) and components. An object is <em>live</em> once spawned into a scene of a
/// <see cref="World"/>; before that it is a template or a tree under construction and nothing runs.
/// </summary>
public sealed class SceneObject
{
    private static int _nextId;

    internal readonly List<SceneObject> _children = new();
    internal readonly List<Component> _components = new();
    internal SceneObject? _parent;
    internal World? _world;
    internal Scene? _scene;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _destroyRequested;
    internal bool _destroyed;

    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    private bool _worldDirty = true;

    private Vector3 _worldPosition;
    private Vector3 _worldScale = Vector3.One;
    private float _worldRotation;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public SceneObject(string name, Vector3 localPosition) : this(name)
    {
        _localPosition = localPosition;
    }

    /// <summary>Unique per process; stable for the object's life. Used for deterministic ordering.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>The object's layer, 0 to 31: what each holds is the kit's and the game's to say; physics masks filter on it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (_physicsColliders > 0) _world?.Physics.ObjectChanged(this);
        }
    }

    private int _layer;

    // An instance of a recycling template goes back to it when destroyed (see Template.Recycled); it
    // comes out again at the scale it was built with. While in the pool it is inactive and marked.
    internal Template? _recycleTo;
    internal Vector3 _recycleScale;
    internal bool _inRecyclePool;

    // How many of this object's colliders the physics world holds: a move or a layer change tells it.
    internal int _physicsColliders;

    public string Tag { get; set; } = "";

    /// <summary>Marked objects survive scene loads.</summary>
    public bool IsPersistent { get; private set; }

    public World? World => _world;

    public Scene? Scene => _scene;

    public bool IsLive => _world != null && !_destroyed;

    public bool IsDestroyed => _destroyed;

    /// <summary>True once destruction has been asked for; it happens at the end of the frame.</summary>
    public bool IsDestroyRequested => _destroyRequested || _destroyed;

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    // ---- activation ---------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every parent active, in a live scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        _world?.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy() =>
        _world != null && !_destroyed && _activeSelf && (_parent == null || _parent._activeInHierarchy);

    /// <summary>Keeps the object (and its children) alive across scene loads. Only a root can persist.</summary>
    public void MarkPersistent()
    {
        if (_parent != null) SetParent(null);
        IsPersistent = true;
        _world?.Scenes.MoveToPersistent(this);
    }

    // ---- hierarchy ----------------------------------------------------------------------------

    /// <summary>Re-parents the object. With <paramref name="keepWorldPosition"/> its world position stays put.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        if (_world != null && parent != null && parent._world == null)
            throw new InvalidOperationException("A live object cannot move under a detached one.");

        Vector3 worldPos = Position;
        Vector3 worldScale = LossyScale;
        float worldRot = Rotation;

        if (_parent != null) _parent._children.Remove(this);
        else _world?.Scenes.RemoveRoot(this);

        _parent = parent;
        parent?._children.Add(this);
        IsPersistent = IsPersistent && parent == null;

        if (keepWorldPosition) SetWorldTransform(worldPos, worldScale, worldRot);
        else MarkWorldDirty();

        if (_world != null)
        {
            if (parent == null) _world.Scenes.AddRoot(this, _scene ?? _world.Scenes.ActiveScene);
            else SetSceneRecursive(parent._scene);
            _world.RefreshActivation(this);
        }
        else if (parent?._world != null)
        {
            parent._world.AttachTree(this, parent._scene!);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public void AddChild(SceneObject child, bool keepWorldPosition = false) => child.SetParent(this, keepWorldPosition);

    /// <summary>The direct child with that name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// A descendant by name, or by a path of names separated by '/' (each step a direct child).
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            SceneObject? cur = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                cur = cur?.FindChild(part);
                if (cur == null) return null;
            }
            return cur;
        }
        foreach (var c in _children)
        {
            if (c.Name == nameOrPath) return c;
            var d = c.Find(nameOrPath);
            if (d != null) return d;
        }
        return null;
    }

    public SceneObject Root
    {
        get
        {
            var r = this;
            while (r._parent != null) r = r._parent;
            return r;
        }
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = _parent; p != null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    // ---- components ---------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component instance. On a live, active object it is created and enabled at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component._object != null) throw new InvalidOperationException("Component already attached.");
        component._object = this;
        _components.Add(component);
        _world?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component or the first in its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy || _world == null)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in _children)
        {
            if (!includeInactive && _world != null && !child._activeInHierarchy) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy || _world == null) GetComponents(results);
        foreach (var child in _children)
        {
            if (!includeInactive && _world != null && !child._activeInHierarchy) continue;
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- transform ----------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    /// <summary>Degrees, counter-clockwise, about the depth axis.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkWorldDirty(); }
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _worldPosition; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Convenience for 2D code: the world position's x and y.</summary>
    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>The world scale, component by component (no skew in a 2D game).</summary>
    public Vector3 LossyScale
    {
        get { UpdateWorld(); return _worldScale; }
    }

    /// <summary>The object's x axis in world space (rotation only; a negative scale does not turn it).</summary>
    public Vector3 Right
    {
        get
        {
            float r = Rotation * (MathF.PI / 180f);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        }
    }

    public Vector3 Up
    {
        get
        {
            float r = Rotation * (MathF.PI / 180f);
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    public void Translate(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        var scaled = local * _worldScale;
        float r = _worldRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return _worldPosition + new Vector3(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c, scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var d = world - _worldPosition;
        float r = -_worldRotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var unrotated = new Vector3(d.X * c - d.Y * s, d.X * s + d.Y * c, d.Z);
        return new Vector3(
            _worldScale.X == 0 ? 0 : unrotated.X / _worldScale.X,
            _worldScale.Y == 0 ? 0 : unrotated.Y / _worldScale.Y,
            _worldScale.Z == 0 ? 0 : unrotated.Z / _worldScale.Z);
    }

    private void SetWorldTransform(Vector3 worldPos, Vector3 worldScale, float worldRot)
    {
        if (_parent == null)
        {
            _localPosition = worldPos;
            _localScale = worldScale;
            _localRotation = worldRot;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(worldPos);
            var ps = _parent.LossyScale;
            _localScale = new Vector3(
                ps.X == 0 ? worldScale.X : worldScale.X / ps.X,
                ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y,
                ps.Z == 0 ? worldScale.Z : worldScale.Z / ps.Z);
            _localRotation = worldRot - _parent.Rotation;
        }
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        // The physics world keeps the colliders' world boxes; it takes them again before its next query.
        if (_physicsColliders > 0) _world?.Physics.ObjectChanged(this);
        foreach (var c in _children) c.MarkWorldDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldScale = _localScale;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldPosition = _parent.TransformPoint(_localPosition);
            _worldScale = _parent.LossyScale * _localScale;
            _worldRotation = _parent.Rotation + _localRotation;
        }
        _worldDirty = false;
    }

    /// <summary>Asks for destruction at the end of this frame (children go with it).</summary>
    public void Destroy()
    {
        if (_world != null) _world.Destroy(this);
        else DestroyDetached();
    }

    internal void DestroyDetached()
    {
        _destroyed = true;
        foreach (var c in _children) c.DestroyDetached();
        foreach (var comp in _components) comp._destroyed = true;
    }

    public override string ToString() => $"SceneObject({Name})";
}

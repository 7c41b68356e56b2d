using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// A loaded scene: a name and its root objects. While a builder runs, added roots wait; they are
/// spawned together once the builder returns, so their creation hooks see the whole scene's fields.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();
    internal readonly List<SceneObject> _pendingRoots = new();

    internal Scene(World world, string name, bool isPersistentScene = false)
    {
        World = world;
        Name = name;
        IsPersistentScene = isPersistentScene;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>True for the pseudo-scene that holds objects surviving scene loads.</summary>
    public bool IsPersistentScene { get; }

    internal bool IsBuilding { get; set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Free-form values the scene's source attached (a level map's properties, say).</summary>
    public Dictionary<string, object> Properties { get; } = new();

    /// <summary>Adds a root object. During the scene's build it is spawned when the build ends; later, at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent != null) throw new InvalidOperationException("Only a root object can be added to a scene.");
        if (root.IsLive) throw new InvalidOperationException($"{root} is already live.");
        if (IsBuilding) _pendingRoots.Add(root);
        else World.AttachTree(root, this);
        return root;
    }

    /// <summary>Creates an empty root object and adds it.</summary>
    public SceneObject Create(string name, Vector3 position = default)
    {
        var o = new SceneObject(name, position);
        return Add(o);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        if (IsBuilding)
        {
            foreach (var root in _pendingRoots)
            {
                var c = root.GetComponentInChildren<T>(true);
                if (c != null) return c;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first object with that name anywhere in the scene (active ones unless asked).</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found != null) return found;
        }
        foreach (var root in _pendingRoots)
        {
            var found = FindIn(root, name, true);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (!includeInactive && o.IsLive && !o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o._children)
        {
            var f = FindIn(c, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public override string ToString() => $"Scene({Name})";
}

using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A store of ready-made objects to take instead of creating new ones (projectiles, effects). Every
/// object is made once, when the pooler comes into a live scene, under a container root of its own, and
/// waits inactive; taking one hands it out still inactive for the caller to place and activate, and
/// returning it is deactivating it (<see cref="PoolableObject.Destroy"/>). Taking and returning create
/// nothing and allocate nothing.
/// </summary>
public abstract class ObjectPooler : Component
{
    protected SceneObject? _container;
    protected bool _filled;

    /// <summary>Every object the pool made, in the order made.</summary>
    protected readonly List<SceneObject> _pooledObjects = new();

    /// <summary>An inactive pooled object, or null when none is free (and the pool may not grow).</summary>
    public abstract SceneObject? GetPooledGameObject();

    /// <summary>How many objects the pool holds, in use or not.</summary>
    public int PooledObjectCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _pooledObjects.Count; i++)
                if (!_pooledObjects[i].IsDestroyRequested) n++;
            return n;
        }
    }

    /// <summary>How many of them are free to take now.</summary>
    public int AvailableObjectCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _pooledObjects.Count; i++)
                if (IsAvailable(i)) n++;
            return n;
        }
    }

    /// <summary>Whether the pooled object at that index could be handed out now.</summary>
    protected virtual bool IsAvailable(int index) => IsFree(_pooledObjects[index]);

    /// <summary>The root the pooled objects live under.</summary>
    public SceneObject? Container => _container;

    protected override void OnCreate()
    {
        // A pooler cloned from a live one copies its lists; the copy must own objects of its own.
        _container = null;
        _filled = false;
        ClearPool();
        FillIfReady();
    }

    /// <summary>A pooler added at run time gets its template after creation; it fills on its first frame.</summary>
    protected override void OnStart() => FillIfReady();

    protected override void OnDestroy()
    {
        if (_container != null && _container.IsLive) _container.Destroy();
    }

    protected void FillIfReady()
    {
        if (_filled || !CanFill) return;
        _filled = true;
        FillObjectPool();
    }

    /// <summary>Whether the authored fields are there to make objects from.</summary>
    protected abstract bool CanFill { get; }

    /// <summary>Makes the pool's objects.</summary>
    protected abstract void FillObjectPool();

    /// <summary>Forgets the pool's objects (without destroying them).</summary>
    protected abstract void ClearPool();

    /// <summary>Builds one pooled object from a template: made live (so every component is created now), then put to sleep.</summary>
    protected SceneObject CreatePooledObject(Template template)
    {
        if (_container == null || !_container.IsLive)
        {
            _container = new SceneObject($"[{GetType().Name}] {template.Name}");
            World.Spawn(_container);
            if (SceneObject.Root.IsPersistent) _container.MarkPersistent();
        }
        var obj = template.Build();
        if (obj.GetComponent<PoolableObject>() == null) obj.AddComponent<PoolableObject>();
        obj.SetParent(_container, keepWorldPosition: false);
        obj.SetActive(false);
        return obj;
    }

    protected static bool IsFree(SceneObject obj) => !obj.ActiveSelf && !obj.IsDestroyRequested;
}

using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>A pool of copies of one template, <see cref="PoolSize"/> of them, growing only when allowed.</summary>
public class SimpleObjectPooler : ObjectPooler
{
    public Template? GameObjectToPool;

    public int PoolSize = 20;

    /// <summary>When every object is out, make one more instead of refusing.</summary>
    public bool PoolCanExpand;

    private int _cursor;

    protected override bool CanFill => GameObjectToPool != null;

    protected override void ClearPool()
    {
        _pooledObjects.Clear();
        _cursor = 0;
    }

    protected override void FillObjectPool()
    {
        _pooledObjects.Capacity = Math.Max(_pooledObjects.Capacity, PoolSize);
        for (int i = 0; i < PoolSize; i++) AddOneObjectToThePool();
    }

    protected virtual SceneObject AddOneObjectToThePool()
    {
        var obj = CreatePooledObject(GameObjectToPool!);
        obj.Name = $"{GameObjectToPool!.Name}-{_pooledObjects.Count}";
        _pooledObjects.Add(obj);
        return obj;
    }

    /// <summary>The next free object, taken round the pool so that objects are reused evenly.</summary>
    public override SceneObject? GetPooledGameObject()
    {
        FillIfReady();
        int count = _pooledObjects.Count;
        for (int n = 0; n < count; n++)
        {
            int i = (_cursor + n) % count;
            if (!IsFree(_pooledObjects[i])) continue;
            _cursor = (i + 1) % count;
            return _pooledObjects[i];
        }
        return PoolCanExpand && GameObjectToPool != null ? AddOneObjectToThePool() : null;
    }
}

using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A pool of several templates, served in their listed order or at random (<see cref="PoolingMethod"/>).
/// When the chosen template's copies are all out, nothing is served unless that entry may grow: the
/// order is what a designer chose, so it is not silently replaced by another template.
/// </summary>
public class MultipleObjectPooler : ObjectPooler
{
    public List<MultipleObjectPoolerObject> Pool = new();

    public MultipleObjectPoolerMethods PoolingMethod = MultipleObjectPoolerMethods.OriginalOrder;

    // Flat lists (the base's objects, and here each one's entry index) rather than a list per entry: a
    // clone of a live pooler copies these, and a copied list of lists would share its inner lists.
    protected readonly List<int> _entryOf = new();
    private int _nextEntry;

    protected override bool IsAvailable(int index) => base.IsAvailable(index) && Pool[_entryOf[index]].Enabled;

    protected override bool CanFill => Pool.Count > 0;

    protected override void ClearPool()
    {
        _pooledObjects.Clear();
        _entryOf.Clear();
        _nextEntry = 0;
    }

    protected override void FillObjectPool()
    {
        for (int e = 0; e < Pool.Count; e++)
        {
            var entry = Pool[e];
            if (entry.GameObjectToPool == null) continue;
            for (int i = 0; i < entry.PoolSize; i++) AddOneObjectToThePool(e);
        }
    }

    protected virtual SceneObject AddOneObjectToThePool(int entry)
    {
        var template = Pool[entry].GameObjectToPool!;
        var obj = CreatePooledObject(template);
        obj.Name = $"{template.Name}-{_pooledObjects.Count}";
        _pooledObjects.Add(obj);
        _entryOf.Add(entry);
        return obj;
    }

    public override SceneObject? GetPooledGameObject()
    {
        FillIfReady();
        int entry = ChooseEntry();
        if (entry < 0) return null;
        for (int i = 0; i < _pooledObjects.Count; i++)
            if (_entryOf[i] == entry && IsFree(_pooledObjects[i])) return _pooledObjects[i];
        var chosen = Pool[entry];
        return chosen.PoolCanExpand && chosen.GameObjectToPool != null ? AddOneObjectToThePool(entry) : null;
    }

    /// <summary>The entry to serve now, or -1 when none is enabled.</summary>
    protected virtual int ChooseEntry()
    {
        int enabled = 0;
        for (int e = 0; e < Pool.Count; e++)
            if (IsServable(e)) enabled++;
        if (enabled == 0) return -1;
        if (PoolingMethod == MultipleObjectPoolerMethods.Random)
        {
            int pick = World.Random.Range(0, enabled);
            for (int e = 0; e < Pool.Count; e++)
                if (IsServable(e) && pick-- == 0) return e;
            return -1;
        }
        for (int n = 0; n < Pool.Count; n++)
        {
            int e = (_nextEntry + n) % Pool.Count;
            if (!IsServable(e)) continue;
            _nextEntry = (e + 1) % Pool.Count;
            return e;
        }
        return -1;
    }

    private bool IsServable(int entry) => Pool[entry].Enabled && Pool[entry].GameObjectToPool != null;
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Inkblade.Engine;

/// <summary>
/// Queries over the live colliders (rays, overlaps) and the physics step: movers move, then trigger
/// pairs are found and their enter/stay/exit events sent to both sides. Solid geometry does not push
/// anything; the characters' controllers ask rays and move themselves.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider?> _byId = new();
    private readonly Stack<int> _freeIds = new();
    private readonly List<Collider> _sorted = new();
    private readonly List<CompositeBoxCollider> _composites = new();
    private readonly List<IPhysicsMover> _movers = new();
    private readonly List<IPhysicsMover> _moverSnapshot = new();
    private HashSet<long> _pairs = new();
    private HashSet<long> _previousPairs = new();
    private readonly List<long> _exitScratch = new();
    private readonly List<long> _removeScratch = new();
    private readonly bool[] _ignore = new bool[32 * 32];
    private bool _moversDirty;

    internal PhysicsWorld(World world) => _world = world;

    public int ColliderCount => _sorted.Count + _composites.Count;

    // ---- layers ---------------------------------------------------------------------------

    /// <summary>Stops (or allows again) trigger events between two layers.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        _ignore[a * 32 + b] = ignore;
        _ignore[b * 32 + a] = ignore;
    }

    public bool GetIgnoreLayerCollision(int a, int b) => _ignore[a * 32 + b];

    // ---- registration ----------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c._physicsId >= 0) return;
        int id;
        if (_freeIds.Count > 0) { id = _freeIds.Pop(); _byId[id] = c; }
        else { id = _byId.Count; _byId.Add(c); }
        c._physicsId = id;
        if (c is CompositeBoxCollider comp) _composites.Add(comp);
        else _sorted.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c._physicsId < 0) return;
        // Pairs of a removed collider end now: the other side hears of it at once, before the id is reused.
        int id = c._physicsId;
        _removeScratch.Clear();
        foreach (var key in _pairs)
            if ((int)(key >> 32) == id || (int)(key & 0xffffffff) == id) _removeScratch.Add(key);
        foreach (var key in _removeScratch)
        {
            _pairs.Remove(key);
            int otherId = (int)(key >> 32) == id ? (int)(key & 0xffffffff) : (int)(key >> 32);
            var other = _byId[otherId];
            if (other != null) Dispatch(other, c, TriggerEvent.Exit);
        }
        _byId[c._physicsId] = null;
        _freeIds.Push(c._physicsId);
        c._physicsId = -1;
        if (c is CompositeBoxCollider comp) _composites.Remove(comp);
        else _sorted.Remove(c);
    }

    public void AddMover(IPhysicsMover mover)
    {
        if (_movers.Contains(mover)) return;
        _movers.Add(mover);
        _moversDirty = true;
    }

    public void RemoveMover(IPhysicsMover mover)
    {
        if (_movers.Remove(mover)) _moversDirty = true;
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>
    /// The nearest solid collider on the mask along the ray (triggers only when asked). A ray that starts
    /// inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask,
        bool hitTriggers = false, Collider? ignore = null)
    {
        if (distance < 0 || direction == Vector2.Zero) return default;
        var dir = Vector2.Normalize(direction);
        Collider? best = null;
        float bestD = float.MaxValue;
        Vector2 bestN = default;

        // Level geometry first: it is usually what a ray meets, and a near hit there shortens the ray
        // for every loose collider after it.
        for (int i = 0; i < _composites.Count; i++)
        {
            var c = _composites[i];
            if (c == ignore || !c._effectiveEnabled || (c.IsTrigger && !hitTriggers)) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.RaycastShape(origin, dir, MathF.Min(distance, bestD), out float d, out var n) && d < bestD)
            {
                best = c; bestD = d; bestN = n;
            }
        }
        bool bestIsComposite = best != null;

        // The box around the part of the ray still in play, made larger than exact by far more than any
        // rounding so that it never drops a collider: it only spares the exact test, which decides.
        float reach = MathF.Min(distance, bestD);
        float slack = 1e-3f + (MathF.Abs(origin.X) + MathF.Abs(origin.Y) + reach) * 1e-4f;
        float endX = origin.X + dir.X * reach, endY = origin.Y + dir.Y * reach;
        float rminX = MathF.Min(origin.X, endX) - slack, rmaxX = MathF.Max(origin.X, endX) + slack;
        float rminY = MathF.Min(origin.Y, endY) - slack, rmaxY = MathF.Max(origin.Y, endY) + slack;

        // Nothing in this loop can add or remove a collider, so it may walk the list's storage directly.
        foreach (var c in CollectionsMarshal.AsSpan(_sorted))
        {
            // The box first: it turns away nearly every collider, and it is the cheapest test.
            if (!c.CachedBoundsOverlap(rminX, rminY, rmaxX, rmaxY)) continue;
            if (c == ignore || !c._effectiveEnabled || (c.IsTrigger && !hitTriggers)) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!c.RaycastShape(origin, dir, distance, out float d, out var n)) continue;
            // On a tie a loose collider wins over the level geometry, and the first loose one over later ones.
            if (d < bestD || (d == bestD && bestIsComposite))
            {
                best = c; bestD = d; bestN = n; bestIsComposite = false;
            }
        }
        return best == null ? default : new RaycastHit(best, origin + dir * bestD, bestN, bestD);
    }

    /// <summary>Every live collider on the mask that overlaps the box. Returns how many were added.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        var box = new Bounds(new Vector3(center, 0), new Vector3(size, 0));
        int n = 0;
        foreach (var c in _sorted)
        {
            if (!c._effectiveEnabled || (c.IsTrigger && !includeTriggers)) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapsBox(box)) { results.Add(c); n++; }
        }
        foreach (var c in _composites)
        {
            if (!c._effectiveEnabled || (c.IsTrigger && !includeTriggers)) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapsBox(box)) { results.Add(c); n++; }
        }
        return n;
    }

    /// <summary>The first live solid collider on the mask that overlaps the box, or null.</summary>
    public Collider? OverlapBoxFirst(Vector2 center, Vector2 size, LayerMask mask, Collider? ignore = null)
    {
        var box = new Bounds(new Vector3(center, 0), new Vector3(size, 0));
        foreach (var c in _sorted)
        {
            if (c == ignore || !c._effectiveEnabled || c.IsTrigger) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapsBox(box)) return c;
        }
        foreach (var c in _composites)
        {
            if (c == ignore || !c._effectiveEnabled || c.IsTrigger) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapsBox(box)) return c;
        }
        return null;
    }

    public Collider? OverlapPoint(Vector2 point, LayerMask mask) =>
        OverlapBoxFirst(point, new Vector2(0.001f, 0.001f), mask);

    // ---- the step --------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        if (_moversDirty)
        {
            // Stable sort keeps registration order among equal orders, so runs repeat exactly.
            _moverSnapshot.Clear();
            _moverSnapshot.AddRange(_movers);
            StableSortMovers(_moverSnapshot);
            _moversDirty = false;
        }
        for (int i = 0; i < _moverSnapshot.Count; i++)
        {
            var m = _moverSnapshot[i];
            if (!_movers.Contains(m)) continue;
            try { m.PhysicsMove(deltaTime); }
            catch (Exception e) { _world.ReportException(e, $"{m}.PhysicsMove"); }
        }
        UpdateTriggers();
    }

    private static void StableSortMovers(List<IPhysicsMover> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].MoveOrder > x.MoveOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    private void UpdateTriggers()
    {
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        _pairs.Clear();

        // Sort and sweep along x; the list is nearly sorted from the last step, so insertion sort is linear.
        for (int i = 0; i < _sorted.Count; i++) _sorted[i]._sortMinX = _sorted[i]._effectiveEnabled ? _sorted[i].Bounds.MinX : float.MaxValue;
        for (int i = 1; i < _sorted.Count; i++)
        {
            var x = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j]._sortMinX > x._sortMinX) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = x;
        }
        for (int i = 0; i < _sorted.Count; i++)
        {
            var a = _sorted[i];
            if (!a._effectiveEnabled) break; // disabled ones sorted to the end
            var ab = a.Bounds;
            for (int j = i + 1; j < _sorted.Count; j++)
            {
                var b = _sorted[j];
                if (b._sortMinX >= ab.MaxX) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                TryPair(a, b);
            }
        }
        foreach (var comp in _composites)
        {
            if (!comp._effectiveEnabled) continue;
            foreach (var c in _sorted)
            {
                if (!c._effectiveEnabled) break;
                if (!c.IsTrigger && !comp.IsTrigger) continue;
                TryPair(comp, c);
            }
        }

        // Exits: pairs that were there last step and are not now (or whose collider went away).
        _exitScratch.Clear();
        foreach (var key in _previousPairs)
            if (!_pairs.Contains(key)) _exitScratch.Add(key);
        foreach (var key in _exitScratch)
        {
            var a = _byId[(int)(key >> 32)];
            var b = _byId[(int)(key & 0xffffffff)];
            if (a == null || b == null) continue;
            Dispatch(a, b, TriggerEvent.Exit);
            Dispatch(b, a, TriggerEvent.Exit);
        }
    }

    private void TryPair(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return;
        if (_ignore[a.SceneObject.Layer * 32 + b.SceneObject.Layer]) return;
        if (!a.OverlapsCollider(b)) return;
        int ia = a._physicsId, ib = b._physicsId;
        long key = ia < ib ? ((long)ia << 32) | (uint)ib : ((long)ib << 32) | (uint)ia;
        if (!_pairs.Add(key)) return;
        var kind = _previousPairs.Contains(key) ? TriggerEvent.Stay : TriggerEvent.Enter;
        Dispatch(a, b, kind);
        Dispatch(b, a, kind);
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private void Dispatch(Collider self, Collider other, TriggerEvent kind)
    {
        if (!self.IsAttached || self.IsDestroyed) return;
        var comps = self.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c._hooks & HookFlags.Triggers) == 0 || !c._effectiveEnabled || c._destroyed) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.CallOnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.CallOnTriggerStay(other); break;
                    default: c.CallOnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _world.ReportException(e, $"{c}.OnTrigger{kind}");
            }
        }
    }

    internal void Clear()
    {
        _pairs.Clear();
        _previousPairs.Clear();
    }
}

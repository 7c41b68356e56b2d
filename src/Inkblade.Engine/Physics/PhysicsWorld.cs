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
    private readonly HashSet<IPhysicsMover> _moverSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<IPhysicsMover> _moverSnapshot = new();
    // Room for a busy scene's pairs from the start: a set that grows in play allocates in play.
    private HashSet<long> _pairs = new(512);
    private HashSet<long> _previousPairs = new(512);
    private readonly List<long> _exitScratch = new(64);
    private readonly List<long> _removeScratch = new(64);
    private readonly bool[] _ignore = new bool[32 * 32];
    private bool _moversDirty;
    private int _compositesVersion;
    // The loose colliders the last sweep found, for its rays; a later sweep takes the place.
    private readonly Collider[] _sweepFound = new Collider[8];
    private int _sweepId;
    // Counts every change that can move a loose collider's box. The trigger step takes each box once
    // and uses it for every pair while this count stands; a handler that moves something mid-step
    // sends the rest of the step back to the live boxes.
    private int _boundsStamp;
    private int _triggerStep, _triggerStepStamp;
    // Each only grows, so a sum of them over a mask's layers changes whenever one of them does.
    private readonly long[] _layerVersions = new long[32];
    private long _geometryVersion;

    // The broad phase: the loose colliders of each layer, solid and trigger ones apart (a ray that
    // ignores triggers never looks at them), most in a list sorted by the left edge of their box (a
    // query looks at a window of it), those wider than WideX in a short list of their own so that they
    // do not widen every window. Lists 0-31 hold a layer's solid colliders, 32-63 its triggers. Boxes
    // are taken again only for colliders that moved, changed shape, layer or trigger flag since the
    // last query.
    private const float WideX = 6f;
    private const int TriggerLists = 32;
    private readonly LayerIndex[] _layers = new LayerIndex[64];
    private int _occupiedSolid, _occupiedTriggers;
    private readonly List<Collider> _dirty = new();
    private int _nextOrder;

    private sealed class LayerIndex
    {
        public Collider[] Sorted = new Collider[16];
        public int Count;
        public readonly List<Collider> Wide = new();
        public int Total => Count + Wide.Count;
    }

    internal PhysicsWorld(World world) => _world = world;

    public int ColliderCount => _sorted.Count + _composites.Count;

    /// <summary>The loose colliders in the trigger sweep's order (the order that settles ties), and the level geometry.</summary>
    internal IReadOnlyList<Collider> LooseInSweepOrder => _sorted;
    internal IReadOnlyList<CompositeBoxCollider> Composites => _composites;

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
        c.SceneObject._physicsColliders++;
        if (c is CompositeBoxCollider comp) { _composites.Add(comp); _compositesVersion++; Touched(c); }
        else
        {
            _sorted.Add(c);
            c._order = _nextOrder++;
            MarkDirty(c);
        }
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
        Touched(c);
        c.SceneObject._physicsColliders--;
        if (c is CompositeBoxCollider comp) { _composites.Remove(comp); _compositesVersion++; }
        else
        {
            _sorted.Remove(c);
            Unindex(c);
            c._indexDirty = false;
        }
    }

    // ---- the broad phase -------------------------------------------------------------------

    /// <summary>The object moved, or changed layer: its colliders' boxes are taken again before the next query.</summary>
    internal void ObjectChanged(SceneObject o)
    {
        _boundsStamp++;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c._physicsId >= 0) MarkDirty(c);
    }

    internal void MarkDirty(Collider c)
    {
        _boundsStamp++;
        Touched(c);
        if (c._indexDirty || c is CompositeBoxCollider) return;
        c._indexDirty = true;
        _dirty.Add(c);
    }

    /// <summary>
    /// A number that changes whenever anything a solid query on the mask could meet changes: a collider
    /// on one of its layers added, removed, moved, reshaped, switched on or off, made a trigger or moved
    /// to another layer, and any change at all to level geometry. A controller that asks the same query
    /// again under the same number would get the same answer, to the last bit.
    /// </summary>
    public long QueryVersion(LayerMask mask)
    {
        long v = _geometryVersion;
        for (int layers = mask.Value; layers != 0; layers &= layers - 1)
            v += _layerVersions[System.Numerics.BitOperations.TrailingZeroCount(layers)];
        return v;
    }

    /// <summary>The collider (its layer, and the layer its index entry is on) may answer queries differently now.</summary>
    internal void Touched(Collider c)
    {
        if (c is CompositeBoxCollider) { _geometryVersion++; return; }
        if (c._object != null) _layerVersions[c._object.Layer & 31]++;
        if (c._indexLayer >= 0) _layerVersions[c._indexLayer & 31]++;
    }

    /// <summary>Brings the index up to date with every collider that changed since the last query.</summary>
    private void SyncIndex()
    {
        // Nothing a refresh does can mark a collider dirty (taking a box only reads the transform).
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (!c._indexDirty) continue; // removed since, or met twice
            c._indexDirty = false;
            c.RefreshCachedBounds();
            int layer = (c.SceneObject.Layer & 31) + (c.IsTrigger ? TriggerLists : 0);
            bool wide = c._boxMaxX - c._boxMinX > WideX;
            if (c._indexLayer == layer && (c._indexSlot < 0) == wide)
            {
                if (!wide) Resort(_layers[layer], c);
                continue;
            }
            Unindex(c);
            var index = _layers[layer] ??= new LayerIndex();
            c._indexLayer = layer;
            if (wide)
            {
                c._indexSlot = -1;
                index.Wide.Add(c);
            }
            else
            {
                if (index.Count == index.Sorted.Length) Array.Resize(ref index.Sorted, index.Count * 2);
                c._indexSlot = index.Count;
                index.Sorted[index.Count++] = c;
                Resort(index, c);
            }
            if (layer < TriggerLists) _occupiedSolid |= 1 << layer;
            else _occupiedTriggers |= 1 << (layer - TriggerLists);
        }
        _dirty.Clear();
    }

    /// <summary>Moves one collider to its place by its box's left edge; the rest of the list is in order.</summary>
    private static void Resort(LayerIndex index, Collider c)
    {
        var a = index.Sorted;
        int i = c._indexSlot;
        float x = c._boxMinX;
        while (i > 0 && a[i - 1]._boxMinX > x) { a[i] = a[i - 1]; a[i]._indexSlot = i; i--; }
        while (i < index.Count - 1 && a[i + 1]._boxMinX < x) { a[i] = a[i + 1]; a[i]._indexSlot = i; i++; }
        a[i] = c;
        c._indexSlot = i;
    }

    private void Unindex(Collider c)
    {
        if (c._indexLayer < 0) return;
        var index = _layers[c._indexLayer];
        if (c._indexSlot < 0) index.Wide.Remove(c);
        else
        {
            var a = index.Sorted;
            for (int i = c._indexSlot; i < index.Count - 1; i++) { a[i] = a[i + 1]; a[i]._indexSlot = i; }
            a[--index.Count] = null!;
        }
        if (index.Total == 0)
        {
            if (c._indexLayer < TriggerLists) _occupiedSolid &= ~(1 << c._indexLayer);
            else _occupiedTriggers &= ~(1 << (c._indexLayer - TriggerLists));
        }
        c._indexLayer = -1;
        c._indexSlot = -1;
    }

    /// <summary>The layers that have colliders in the solid lists (0) or the trigger lists (<see cref="TriggerLists"/>).</summary>
    private int Occupied(int list) => list == 0 ? _occupiedSolid : _occupiedTriggers;

    /// <summary>The first place in the sorted list whose box may reach <paramref name="minX"/>.</summary>
    private static int WindowStart(LayerIndex index, float minX)
    {
        // A little more than the widest box, so that no rounding drops one that reaches minX.
        float from = minX - WideX - 0.01f - MathF.Abs(minX) * 1e-5f;
        var sorted = index.Sorted;
        // Most layers hold a handful of colliders: a walk from the start finds the same place sooner.
        if (index.Count <= 8)
        {
            int i = 0;
            while (i < index.Count && sorted[i]._boxMinX < from) i++;
            return i;
        }
        int lo = 0, hi = index.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sorted[mid]._boxMinX < from) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static bool BoxOverlaps(Collider c, float minX, float minY, float maxX, float maxY) =>
        !(c._boxMaxX < minX || c._boxMinX > maxX || c._boxMaxY < minY || c._boxMinY > maxY);

    public void AddMover(IPhysicsMover mover)
    {
        if (!_moverSet.Add(mover)) return;
        _movers.Add(mover);
        _moversDirty = true;
    }

    public void RemoveMover(IPhysicsMover mover)
    {
        if (!_moverSet.Remove(mover)) return;
        _movers.Remove(mover);
        _moversDirty = true;
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>
    /// The nearest solid collider on the mask along the ray (triggers only when asked). A ray that starts
    /// inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask,
        bool hitTriggers = false, Collider? ignore = null) =>
        Raycast(origin, direction, distance, mask, hitTriggers, ignore, 0UL);

    /// <summary>
    /// A solid-only ray of a fan that <paramref name="sweep"/> was taken for (the ray lies inside its box
    /// and its mask is the sweep's or a part of it): the same answer as the plain raycast, without the
    /// geometry and the loose colliders the sweep showed it cannot meet.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask, in RaySweep sweep, Collider? ignore = null)
    {
        bool valid = sweep.Taken && sweep.Version == _compositesVersion && sweep.Ignore == ignore;
        // Its list of loose colliders holds while it is the last sweep and nothing loose has moved since.
        int loose = valid && sweep.Id == _sweepId && _dirty.Count == 0 ? sweep.Loose : -1;
        return Raycast(origin, direction, distance, mask, false, ignore, valid ? sweep.Unreachable : 0UL, loose);
    }

    private RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask,
        bool hitTriggers, Collider? ignore, ulong unreachable, int sweptLoose = -1)
    {
        if (distance < 0 || direction == Vector2.Zero) return default;
        // Nearly every ray is cast along an axis; a unit vector divided by its length of exactly 1 is itself.
        var dir = direction.LengthSquared() == 1f ? direction : Vector2.Normalize(direction);
        Collider? best = null;
        float bestD = float.MaxValue;
        Vector2 bestN = default;

        // Level geometry first: it is usually what a ray meets, and a near hit there shortens the ray
        // for every loose collider after it.
        for (int i = 0; i < _composites.Count; i++)
        {
            var c = _composites[i];
            if (i < 64 && (unreachable & (1UL << i)) != 0) continue;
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

        if (sweptLoose >= 0)
        {
            // The sweep's own list, in place of the layers' lists: the same colliders as far as this ray
            // can tell, and the tie rule does not depend on the order they come in.
            for (int i = 0; i < sweptLoose; i++)
            {
                var c = _sweepFound[i];
                if ((mask.Value & (1 << c._indexLayer)) != 0) RayCandidate(c);
            }
            return best == null ? default : new RaycastHit(best, origin + dir * bestD, bestN, bestD);
        }

        SyncIndex();
        // Only the layers of the mask, and their triggers only when asked; nothing in these loops can
        // add or remove a collider.
        for (int list = 0; list <= (hitTriggers ? TriggerLists : 0); list += TriggerLists)
        for (int layers = mask.Value & Occupied(list); layers != 0; layers &= layers - 1)
        {
            var index = _layers[list + System.Numerics.BitOperations.TrailingZeroCount(layers)];
            var sorted = index.Sorted;
            for (int i = WindowStart(index, rminX); i < index.Count; i++)
            {
                var c = sorted[i];
                if (c._boxMinX > rmaxX) break;
                RayCandidate(c);
            }
            foreach (var c in CollectionsMarshal.AsSpan(index.Wide)) RayCandidate(c);
        }
        return best == null ? default : new RaycastHit(best, origin + dir * bestD, bestN, bestD);

        void RayCandidate(Collider c)
        {
            // The box first: it turns away nearly every collider, and it is the cheapest test.
            if (!BoxOverlaps(c, rminX, rminY, rmaxX, rmaxY)) return;
            if (c == ignore || !c._effectiveEnabled || (c.IsTrigger && !hitTriggers)) return;
            if (!c.RaycastShape(origin, dir, distance, out float d, out var n)) return;
            // On a tie a loose collider wins over the level geometry, and the first loose one in the
            // sweep's order over later ones.
            if (d < bestD || (d == bestD && (bestIsComposite || c._order < best!._order)))
            {
                best = c; bestD = d; bestN = n; bestIsComposite = false;
            }
        }
    }

    /// <summary>
    /// What a fan of solid-only rays lying inside the box (<paramref name="min"/> to <paramref name="max"/>)
    /// could hit: the level geometry that no such ray can reach, and whether any loose collider may be in
    /// the way. A controller asks this once, then skips its rays altogether when the way is
    /// <see cref="RaySweep.Clear"/>, or casts them with <see cref="Raycast(Vector2, Vector2, float, LayerMask, in RaySweep, Collider?)"/>
    /// past what cannot be met. The caller widens the box by more than the rays' rounding. The answer
    /// holds only until something in the world moves.
    /// </summary>
    public RaySweep Sweep(Vector2 min, Vector2 max, LayerMask mask, Collider? ignore = null)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return default;
        var region = Bounds.FromMinMax(min, max);
        ulong unreachable = 0;
        bool anyComposite = false;
        for (int i = 0; i < _composites.Count; i++)
        {
            var c = _composites[i];
            if (c == ignore || !c._effectiveEnabled || c.IsTrigger) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            // The geometry's own boxes, not its outline: rays run through its gaps all the time.
            if (!c.OverlapsBox(region))
            {
                if (i < 64) unreachable |= 1UL << i;
            }
            else anyComposite = true;
        }
        int found = LooseInBox(min, max, mask, ignore);
        bool looseToSpare = found >= 0 && (mask.Value & _occupiedSolid) != 0;
        return new RaySweep(unreachable, found, !anyComposite, unreachable != 0 || looseToSpare,
            _compositesVersion, ++_sweepId, ignore);
    }

    /// <summary>
    /// The loose colliders a ray inside the box may hit, kept for the rays of the sweep that follows
    /// (-1: more than it keeps). A raycast looks at a loose collider only when its indexed box meets the
    /// ray's box; so one whose indexed box misses a box holding every ray can be left out, with no shape test.
    /// </summary>
    private int LooseInBox(Vector2 min, Vector2 max, LayerMask mask, Collider? ignore)
    {
        SyncIndex();
        int found = 0;
        for (int layers = mask.Value & _occupiedSolid; layers != 0; layers &= layers - 1)
        {
            var index = _layers[System.Numerics.BitOperations.TrailingZeroCount(layers)];
            var sorted = index.Sorted;
            for (int i = WindowStart(index, min.X); i < index.Count; i++)
            {
                var c = sorted[i];
                if (c._boxMinX > max.X) break;
                if (!Keep(c)) return -1;
            }
            foreach (var c in CollectionsMarshal.AsSpan(index.Wide))
                if (!Keep(c)) return -1;
        }
        return found;

        bool Keep(Collider c)
        {
            if (!BoxOverlaps(c, min.X, min.Y, max.X, max.Y) || c == ignore || !c._effectiveEnabled || c.IsTrigger) return true;
            if (found == _sweepFound.Length) return false;
            _sweepFound[found++] = c;
            return true;
        }
    }

    /// <summary>Every live collider on the mask that overlaps the box. Returns how many were added.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        var box = new Bounds(new Vector3(center, 0), new Vector3(size, 0));
        int first = results.Count;
        SyncIndex();
        for (int list = 0; list <= (includeTriggers ? TriggerLists : 0); list += TriggerLists)
        for (int layers = mask.Value & Occupied(list); layers != 0; layers &= layers - 1)
        {
            var index = _layers[list + System.Numerics.BitOperations.TrailingZeroCount(layers)];
            for (int i = WindowStart(index, box.MinX); i < index.Count; i++)
            {
                var c = index.Sorted[i];
                if (c._boxMinX > box.MaxX) break;
                if (Overlapping(c, box, includeTriggers, null)) results.Add(c);
            }
            foreach (var c in index.Wide)
                if (Overlapping(c, box, includeTriggers, null)) results.Add(c);
        }
        // The loose ones in the sweep's order, as a walk of every collider would list them.
        for (int i = first + 1; i < results.Count; i++)
        {
            var x = results[i];
            int j = i - 1;
            while (j >= first && results[j]._order > x._order) { results[j + 1] = results[j]; j--; }
            results[j + 1] = x;
        }
        int n = results.Count - first;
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
        SyncIndex();
        // The first in the sweep's order of those that overlap, as a walk of every collider would find.
        Collider? found = null;
        for (int layers = mask.Value & _occupiedSolid; layers != 0; layers &= layers - 1)
        {
            var index = _layers[System.Numerics.BitOperations.TrailingZeroCount(layers)];
            for (int i = WindowStart(index, box.MinX); i < index.Count; i++)
            {
                var c = index.Sorted[i];
                if (c._boxMinX > box.MaxX) break;
                if ((found == null || c._order < found._order) && c != ignore && Overlapping(c, box, false, null)) found = c;
            }
            foreach (var c in index.Wide)
                if ((found == null || c._order < found._order) && c != ignore && Overlapping(c, box, false, null)) found = c;
        }
        if (found != null) return found;
        foreach (var c in _composites)
        {
            if (c == ignore || !c._effectiveEnabled || c.IsTrigger) continue;
            if ((mask.Value & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapsBox(box)) return c;
        }
        return null;
    }

    /// <summary>A loose collider from the index, tested as a walk of every collider would test it.</summary>
    private static bool Overlapping(Collider c, in Bounds box, bool includeTriggers, Collider? ignore)
    {
        if (c == ignore || !c._effectiveEnabled || (c.IsTrigger && !includeTriggers)) return false;
        // The index's box may only turn away what cannot touch; the shape's own test decides.
        if (c._boxMaxX < box.MinX || c._boxMinX > box.MaxX || c._boxMaxY < box.MinY || c._boxMinY > box.MaxY) return false;
        return c.OverlapsBox(box);
    }

    public Collider? OverlapPoint(Vector2 point, LayerMask mask) =>
        OverlapBoxFirst(point, new Vector2(0.001f, 0.001f), mask);

    // ---- the step --------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        long before = _world.AllocationWatch != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        if (_moversDirty)
        {
            // Stable sort keeps registration order among equal orders, so runs repeat exactly.
            _moverSnapshot.Clear();
            _moverSnapshot.AddRange(_movers);
            StableSortMovers(_moverSnapshot);
            _moversDirty = false;
        }
        if (_world.AllocationWatch != null) _world.ReportAllocationSince(this, "the order of movers", before);
        for (int i = 0; i < _moverSnapshot.Count; i++)
        {
            var m = _moverSnapshot[i];
            if (!_moverSet.Contains(m)) continue;
            before = _world.AllocationWatch != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try { m.PhysicsMove(deltaTime); }
            catch (Exception e) { _world.ReportException(e, $"{m}.PhysicsMove"); }
            if (_world.AllocationWatch != null) _world.ReportAllocationSince(m, "PhysicsMove", before);
        }
        before = _world.AllocationWatch != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        UpdateTriggers();
        // The trigger hooks report themselves; this is the pairing's own.
        if (_world.AllocationWatch != null) _world.ReportAllocationSince(this, "the trigger pairs", before);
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
        _triggerStep++;
        foreach (var c in CollectionsMarshal.AsSpan(_sorted))
        {
            if (!c._effectiveEnabled) { c._sortMinX = float.MaxValue; continue; }
            var b = c.Bounds;
            c._stepBounds = b;
            c._stepBoundsId = _triggerStep;
            c._sortMinX = b.MinX;
        }
        _triggerStepStamp = _boundsStamp;
        for (int i = 1; i < _sorted.Count; i++)
        {
            var x = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j]._sortMinX > x._sortMinX) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = x;
        }
        for (int i = 0; i < _sorted.Count; i++) _sorted[i]._order = i;
        _nextOrder = _sorted.Count;
        for (int i = 0; i < _sorted.Count; i++)
        {
            var a = _sorted[i];
            if (!a._effectiveEnabled) break; // disabled ones sorted to the end
            var ab = StepBox(a, out _) ? a._stepBounds : a.Bounds;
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
        if (!Overlap(a, b)) return;
        int ia = a._physicsId, ib = b._physicsId;
        long key = ia < ib ? ((long)ia << 32) | (uint)ib : ((long)ib << 32) | (uint)ia;
        if (!_pairs.Add(key)) return;
        var kind = _previousPairs.Contains(key) ? TriggerEvent.Stay : TriggerEvent.Enter;
        Dispatch(a, b, kind);
        Dispatch(b, a, kind);
    }

    /// <summary>Whether the box taken at the start of this trigger step is still the collider's box.</summary>
    private bool StepBox(Collider c, out bool plainBox)
    {
        plainBox = c.GetType() == typeof(BoxCollider);
        return c._stepBoundsId == _triggerStep && _boundsStamp == _triggerStepStamp;
    }

    /// <summary>The pair test of <see cref="Collider.OverlapsCollider"/>, on the step's boxes where they stand.</summary>
    private bool Overlap(Collider a, Collider b)
    {
        if (StepBox(b, out bool bPlain) && bPlain)
        {
            if (a is CompositeBoxCollider comp) return comp.OverlapsBox(b._stepBounds);
            if (StepBox(a, out bool aPlain) && aPlain)
                return a._stepBounds.Intersects2D(b._stepBounds) && b._stepBounds.Intersects2D(a._stepBounds);
        }
        return a.OverlapsCollider(b);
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
            long before = _world.AllocationWatch != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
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
            if (_world.AllocationWatch != null) _world.ReportAllocationSince(c, TriggerHookName(kind), before);
        }
    }

    private static string TriggerHookName(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => "OnTriggerEnter",
        TriggerEvent.Stay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };

    internal void Clear()
    {
        _pairs.Clear();
        _previousPairs.Clear();
    }
}

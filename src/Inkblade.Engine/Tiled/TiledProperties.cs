/*
 * Keeps a list for order, count and enumeration beside a dictionary for case-sensitive lookup by
 * name. The constructor fills both, and MergedWith leaves its inputs untouched, building a new set
 * or returning one of the two. The typed getters go through Find and leave type checks to
 * TiledProperty.
 */
using System.Collections;

namespace Inkblade.Engine;

/// <summary>The custom properties of a map, layer, tileset, tile or object, in file order, found by name.</summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>
{
    public static readonly TiledProperties Empty = new(new List<TiledProperty>());

    private readonly List<TiledProperty> _list;
    private readonly Dictionary<string, TiledProperty> _byName = new(StringComparer.Ordinal);

    internal TiledProperties(List<TiledProperty> list)
    {
        // The list is kept, not copied: adding to it afterwards would leave the dictionary behind.
        _list = list;
        // A repeated name stays twice in the list, but the later one wins the lookup: a=1 then a=2
        // gives Count 2 and value 2.
        foreach (var p in list) _byName[p.Name] = p;
    }

    public int Count => _list.Count;

    public TiledProperty this[int index] => _list[index];

    public TiledProperty this[string name] => _byName.TryGetValue(name, out var p)
        ? p : throw new KeyNotFoundException($"No custom property \"{name}\".");

    public bool Contains(string name) => _byName.ContainsKey(name);

    public bool TryGet(string name, out TiledProperty property)
    {
        if (_byName.TryGetValue(name, out var p)) { property = p; return true; }
        property = null!;
        return false;
    }

    public TiledProperty? Find(string name) => _byName.GetValueOrDefault(name);

    public string GetString(string name, string fallback = "") => Find(name)?.Text ?? fallback;
    /// <summary>
    /// The fallback covers only a missing name; a bool property here makes AsInt throw.
    /// </summary>
    public int GetInt(string name, int fallback = 0) => Find(name)?.AsInt() ?? fallback;
    public float GetFloat(string name, float fallback = 0f) => Find(name)?.AsFloat() ?? fallback;
    public bool GetBool(string name, bool fallback = false) => Find(name)?.AsBool() ?? fallback;

    /// <summary>These properties with <paramref name="overrides"/> laid over them (a template under its instance).</summary>
    internal TiledProperties MergedWith(TiledProperties overrides)
    {
        if (overrides.Count == 0) return this;
        if (Count == 0) return overrides;
        var list = new List<TiledProperty>(_list.Count + overrides.Count);
        foreach (var p in _list)
        {
            // Class values merge by member, so {x=1, y=2} under {y=3} gives {x=1, y=3}; otherwise
            // the override takes the old value's place in the order.
            var o = overrides.Find(p.Name);
            if (o == null) list.Add(p);
            else if (o.Type == TiledPropertyType.Class && p.Type == TiledPropertyType.Class)
                list.Add(TiledProperty.CreateClass(o.Name, o.CustomType ?? p.CustomType, p.Members.MergedWith(o.Members)));
            else list.Add(o);
        }
        // Names the base lacks go last, in their own order.
        foreach (var o in overrides._list)
            if (!_byName.ContainsKey(o.Name)) list.Add(o);
        return new TiledProperties(list);
    }

    public IEnumerator<TiledProperty> GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

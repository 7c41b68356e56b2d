using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Inkblade.Engine;

/// <summary>
/// Deep-copies a scene-object tree. Components are copied field by field; references to objects and
/// components inside the tree are pointed at their copies, lists and arrays are copied, event
/// subscriptions are dropped and <see cref="IDataValue"/> fields are cloned. References leaving the
/// tree (templates, clips, the hero) are kept as they are.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Why reflection over components is safe in a trimmed build: components are the game's own types,
    /// and the native build keeps the game's assemblies whole (TrimmerRootAssembly in the desktop project).
    /// </summary>
    internal const string ComponentsKeptWhole = "Components are the game's own types; the native build keeps the game's assemblies whole.";

    public static SceneObject Clone(SceneObject original)
    {
        // Keys match by identity, so a component type that overrides Equals cannot be taken for
        // another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var pair in map)
            if (pair.Value is Component c) FixFields(c, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject o, Dictionary<object, object> map)
    {
        var copy = new SceneObject(o.Name, o.LocalPosition)
        {
            Layer = o.Layer,
            Tag = o.Tag,
            LocalScale = o.LocalScale,
            LocalRotation = o.LocalRotation,
        };
        copy._activeSelf = o._activeSelf;
        map[o] = copy;
        foreach (var comp in o._components)
        {
            if (comp._destroyed) continue;
            var cc = comp.ShallowCopy();
            map[comp] = cc;
            // AddComponent throws on a component that already has an owner, so ShallowCopy must
            // return one whose _object is null. The copy has no world yet, so nothing is started
            // here.
            copy.AddComponent(cc);
        }
        foreach (var child in o._children)
        {
            if (child._destroyed) continue;
            var cc = CopyTree(child, map);
            // Both ends of the link are set by hand: SetParent would by default recompute the
            // local transform from world values, while the copy already holds the right local
            // ones.
            cc._parent = copy;
            copy._children.Add(cc);
        }
        return copy;
    }

    // The collections copied below are made from their field's type at run time; a natively compiled
    // game keeps their constructors only when asked to.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Dictionary<,>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(HashSet<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Queue<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only List, Dictionary, HashSet and Queue are made here, and their constructors are kept above.")]
    private static void FixFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var ft = f.FieldType;
            if (typeof(Delegate).IsAssignableFrom(ft))
            {
                f.SetValue(c, null);
            }
            else if (value is SceneObject || value is Component)
            {
                if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
            }
            else if (value is IDataValue data)
            {
                f.SetValue(c, data.CloneValue());
            }
            else if (value is Array array)
            {
                // Array.Clone is shallow, so elements that are tree members or IDataValue still
                // have to be replaced one by one.
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    else if (e is IDataValue d) copy.SetValue(d.CloneValue(), i);
                }
                f.SetValue(c, copy);
            }
            else if (value is IList list && ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(ft, list.Count)!;
                // Handler lists point at the original's components; a copy starts with none.
                if (typeof(Delegate).IsAssignableFrom(ft.GetGenericArguments()[0])) { f.SetValue(c, copy); continue; }
                foreach (var e in list)
                {
                    if (e != null && map.TryGetValue(e, out var m)) copy.Add(m);
                    else if (e is IDataValue d) copy.Add(d.CloneValue());
                    else copy.Add(e);
                }
                f.SetValue(c, copy);
            }
            else if (ft.IsGenericType && CopyConstructed.Contains(ft.GetGenericTypeDefinition()))
            {
                // Shared caches would tie a clone to its template; each copy gets its own.
                f.SetValue(c, Activator.CreateInstance(ft, value));
            }
        }
    }

    /// <summary>
    /// FixFields passes the old collection as the sole constructor argument, so a type added here
    /// needs a constructor that copies from its own kind.
    /// </summary>
    private static readonly HashSet<Type> CopyConstructed = new()
    {
        typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>),
    };

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ComponentsKeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentsKeptWhole)]
    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // GetFields does not return private fields of base classes, so each level is read
            // separately with DeclaredOnly. Stopping before Component keeps its own fields, such
            // as _object, out of reach of FixFields.
            for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            {
                foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                    list.Add(f);
                }
            }
            var arr = list.ToArray();
            FieldCache[t] = arr;
            return arr;
        }
    }
}

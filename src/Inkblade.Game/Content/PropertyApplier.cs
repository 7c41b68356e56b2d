/*
 * Fills component fields by reflection, in two phases. Apply and ApplyTo both lead to ApplyOne,
 * which looks up the field with FindField, converts the property with TryConvert and sets the
 * value at once. A field that points at scene objects or components may name something not built
 * yet, so ApplyOne queues it in _deferred instead. ResolveReferences later turns the queued ids
 * into objects or components and empties the queue; until it has run, those fields keep their
 * initial values. Failures in either phase are thrown as TiledFormatException with the source
 * position of the property.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Sets components' public fields from a map object's custom properties, by field name. A property
/// "Health.InitialHealth" names the component; a plain "InitialHealth" goes to the first component on
/// the object that has such a field, or, when none has, on its parts (children, depth first): a sign's
/// text key lives on the sign's text, not on the post. Every property must find a field of a fitting type: anything else
/// is an error naming the map, the object and the property, found when the level loads, not later.
/// References to other map objects (object properties, or lists of ids "12,15") are resolved once
/// every object of the map exists.
/// </summary>
public sealed class PropertyApplier
{
    /// <summary>
    /// References waiting for ResolveReferences. Each entry carries its own file, line and
    /// description, because by the time an id proves wrong the object it came from is no longer at
    /// hand.
    /// </summary>
    private readonly List<(object target, FieldInfo field, TiledProperty prop, ObjectContext? ctx, string file, int? line, string where)> _deferred = new();
    /// <summary>
    /// Needed only to load audio clips in TryConvert, which is why that method is not static.
    /// </summary>
    private readonly World _world;

    public PropertyApplier(World world) => _world = world;

    /// <summary>Properties the builder itself reads, not fields of any component.</summary>
    public static readonly HashSet<string> Reserved = new(StringComparer.Ordinal) { "layer", "active", "sorting", "parent" };

    /// <summary>
    /// Sets the properties in the order they are listed and stops at the first that fails, so the
    /// ones before it are already set when the exception leaves.
    /// </summary>
    public void Apply(SceneObject root, TiledProperties properties, ObjectContext ctx)
    {
        foreach (var prop in properties)
        {
            // The match is exact: "layer" is skipped here, while "Layer" would be looked up as a
            // field. ApplyTo makes no such check.
            if (Reserved.Contains(prop.Name)) continue;
            ApplyOne(root, prop, ctx.Object.SourceFile, ctx.Object.SourceLine, ctx.Object.Describe(), ctx);
        }
    }

    /// <summary>Map properties onto components of a given object (the level manager, the scene music).</summary>
    public void ApplyTo(SceneObject root, TiledProperty prop, string file, int? line, string where) =>
        ApplyOne(root, prop, file, line, where, null);

    /// <summary>Whether some component on the object has a public field for the property.</summary>
    public static bool HasFieldFor(SceneObject root, string propertyName) => FindField(root, propertyName) != null;

    /// <summary>
    /// Ends in one of three ways: the value is set, the reference is queued, or an exception names
    /// what did not fit.
    /// </summary>
    private void ApplyOne(SceneObject root, TiledProperty prop, string file, int? line, string where, ObjectContext? ctx)
    {
        var found = FindField(root, prop.Name);
        if (found == null)
            throw new TiledFormatException(file, line, where,
                $"property \"{prop.Name}\" matches no public field of {Describe(root)}");
        var (target, field) = found.Value;
        // This test must come before TryConvert, which has no branch for references and would
        // reject them.
        if (IsReference(field.FieldType))
        {
            // Nothing about the value is checked yet: a property of the wrong type for a reference
            // is reported by ResolveReferences.
            _deferred.Add((target, field, prop, ctx, file, line, where));
            return;
        }
        if (!TryConvert(prop, field.FieldType, out var value, out var why))
            throw new TiledFormatException(file, line, where,
                $"property \"{prop.Name}\" ({prop.Type}) cannot set {field.DeclaringType?.Name}.{field.Name} ({field.FieldType.Name}): {why}");
        // The value may be null here: empty text for a Template or AudioClip field converts
        // successfully and clears the field.
        field.SetValue(target, value);
    }

    /// <summary>Fills the object references once every map object exists, by map object id.</summary>
    // A list of parts is made from its field's type at run time; a natively compiled game keeps the
    // list's constructors only when asked to.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only List is made from a field's type here, and its constructors are kept above.")]
    public void ResolveReferences(IReadOnlyDictionary<int, SceneObject> byId)
    {
        foreach (var (target, field, prop, _, file, line, where) in _deferred)
        {
            // Both ways of writing a reference end as one list of ids: an object property adds
            // one, and text such as "12, 15" adds 12 and 15. Empty text adds none.
            var ids = new List<int>();
            if (prop.Type == TiledPropertyType.Object) ids.Add(prop.AsObjectId());
            else if (prop.Type is TiledPropertyType.String or TiledPropertyType.Int)
            {
                foreach (var part in prop.Text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    // A sign is accepted by the parse, so "-3" passes here and is refused below
                    // unless the map has an object with that id.
                    if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                        throw new TiledFormatException(file, line, where, $"property \"{prop.Name}\": \"{part}\" is not an object id");
                    ids.Add(id);
                }
            }
            else throw new TiledFormatException(file, line, where, $"property \"{prop.Name}\" must be an object or a list of object ids");

            var objects = new List<SceneObject>();
            foreach (var id in ids)
            {
                // Id 0 means no object and is dropped rather than looked up: "12,0,15" gives two
                // objects, and a lone 0 gives null or an empty collection.
                if (id == 0) continue;
                if (!byId.TryGetValue(id, out var o))
                    throw new TiledFormatException(file, line, where, $"property \"{prop.Name}\" names object {id}, which the map does not have");
                // Order and repeats are kept, so "15,12,15" gives three entries.
                objects.Add(o);
            }
            var ft = field.FieldType;
            object? value;
            // A single field takes the first object. Later ids have still been looked up, so a
            // missing one is an error even though its object would not be used.
            if (ft == typeof(SceneObject)) value = objects.Count > 0 ? objects[0] : null;
            else if (ft == typeof(SceneObject[])) value = objects.ToArray();
            else if (ft == typeof(List<SceneObject>)) value = objects;
            else
            {
                // A component type: the referenced object's component of that type.
                var elementType = ElementType(ft) ?? ft;
                var comps = new List<object?>();
                foreach (var o in objects)
                {
                    // A component of a derived class matches too, and the first in component order
                    // wins. Only the named object itself is searched, not its children, unlike the
                    // search for fields.
                    var c = o.Components.FirstOrDefault(x => elementType.IsInstanceOfType(x));
                    if (c == null)
                        throw new TiledFormatException(file, line, where, $"property \"{prop.Name}\": object \"{o.Name}\" has no {elementType.Name}");
                    comps.Add(c);
                }
                if (ft.IsArray)
                {
                    // The array has to be created with the field's own type, since reflection
                    // refuses to store an object array in a field of, say, Health[].
                    var arr = Array.CreateInstanceFromArrayType(ft, comps.Count);
                    for (int i = 0; i < comps.Count; i++) arr.SetValue(comps[i], i);
                    value = arr;
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    // The element type is known only at run time, so the list is filled through
                    // the non-generic IList interface.
                    var list = (System.Collections.IList)Activator.CreateInstance(ft)!;
                    foreach (var c in comps) list.Add(c);
                    value = list;
                }
                else value = comps.Count > 0 ? comps[0] : null;
            }
            // Replaces whatever the field held before, also with null or an empty collection when
            // no id was left.
            field.SetValue(target, value);
        }
        // Without this a second call would set the same references again, looking up old ids in a
        // new map's table.
        _deferred.Clear();
    }

    /// <summary>The part and field a property of that name sets on the object, or null.</summary>
    internal static (object target, FieldInfo field)? FieldFor(SceneObject root, string name) => FindField(root, name);

    /// <summary>
    /// Keep in step with the branches of TryConvert: a type listed here without a branch there
    /// passes Settable but still fails at the end of the conversion. Enums and references are not
    /// listed because Settable tests them by rule.
    /// </summary>
    private static readonly HashSet<Type> PlainTypes = new()
    {
        typeof(int), typeof(float), typeof(bool), typeof(string), typeof(Vector2), typeof(Vector3), typeof(Color),
        typeof(Template), typeof(AudioClip), typeof(List<Vector2>), typeof(List<string>),
    };

    /// <summary>Whether a map property can set a field of this type (the types converted below, and references).</summary>
    internal static bool Settable(Type t) => t.IsEnum || PlainTypes.Contains(t) || IsReference(t);

    private static (object target, FieldInfo field)? FindField(SceneObject root, string name)
    {
        string? typeName = null;
        string fieldName = name;
        // Splits at the last dot: in "Health.InitialHealth" it is at index 6, giving type "Health"
        // and field "InitialHealth". A dot at index 0 does not split, so the whole text is then
        // taken as a field name.
        int dot = name.LastIndexOf('.');
        if (dot > 0) { typeName = name[..dot]; fieldName = name[(dot + 1)..]; }
        return FindFieldIn(root, typeName, fieldName);
    }

    /// <summary>
    /// Looks at the object's own components first, then goes through each child's whole subtree
    /// before the next child. The first hit ends the search, so a field present on two parts is set
    /// on the earlier one.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Components are the game's own types; the native build keeps the game's assemblies whole.")]
    private static (object target, FieldInfo field)? FindFieldIn(SceneObject o, string? typeName, string fieldName)
    {
        foreach (var c in o.Components)
        {
            // Compares the component's exact class name, without namespace or base classes:
            // "AIBossAlibat.NextLevelName" finds the field inherited from AIBossBase, but
            // "AIBossBase.NextLevelName" does not match that component.
            if (typeName != null && c.GetType().Name != typeName) continue;
            // The name is case-sensitive, and inherited public fields count. Properties, statics
            // and constants are not found, and a readonly field is passed over so that the search
            // goes on.
            var f = c.GetType().GetField(fieldName, BindingFlags.Instance | BindingFlags.Public);
            if (f != null && !f.IsInitOnly) return (c, f);
        }
        foreach (var child in o.Children)
            if (FindFieldIn(child, typeName, fieldName) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Lists the component names of the object and its descendants, the same parts FindFieldIn
    /// searches, so the error shows where the field was looked for.
    /// </summary>
    private static string Describe(SceneObject root)
    {
        var names = new List<string>();
        void Collect(SceneObject o)
        {
            foreach (var c in o.Components) names.Add(c.GetType().Name);
            foreach (var child in o.Children) Collect(child);
        }
        Collect(root);
        return $"\"{root.Name}\" ({string.Join(", ", names)})";
    }

    private static bool IsReference(Type t)
    {
        // Unwraps one level, so Health, Health[] and List<Health> are all judged by Health, while
        // List<string> is judged by string and is no reference.
        var e = ElementType(t) ?? t;
        return e == typeof(SceneObject) || typeof(Component).IsAssignableFrom(e);
    }

    /// <summary>
    /// Gives the item type of an array or of a List, and null for other types, which callers then
    /// treat as a single value.
    /// </summary>
    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// Returns true with the converted value, which can be null, or false with a reason that
    /// ApplyOne puts into its message. The property's declared type is checked strictly: no text is
    /// read as a number for an int or float field.
    /// </summary>
    private bool TryConvert(TiledProperty p, Type t, out object? value, out string why)
    {
        value = null;
        why = "";
        try
        {
            if (!Settable(t))
            {
                why = "fields of that type cannot be set from a map";
                return false;
            }
            if (t == typeof(int))
            {
                if (p.Type == TiledPropertyType.Int) { value = p.AsInt(); return true; }
                why = "an int is needed"; return false;
            }
            if (t == typeof(float))
            {
                // A whole number is welcome in a float field, but the int branch above takes no
                // float, so a fraction is not silently lost.
                if (p.Type is TiledPropertyType.Int or TiledPropertyType.Float) { value = p.AsFloat(); return true; }
                why = "a number is needed"; return false;
            }
            if (t == typeof(bool))
            {
                if (p.Type == TiledPropertyType.Bool) { value = p.AsBool(); return true; }
                why = "a bool is needed"; return false;
            }
            if (t == typeof(string))
            {
                if (p.Type is TiledPropertyType.String or TiledPropertyType.File) { value = p.Text; return true; }
                why = "a string is needed"; return false;
            }
            if (t.IsEnum)
            {
                // An int is converted by the member's underlying number, a string by name in any
                // letter case.
                if (p.Type == TiledPropertyType.Int) { value = Enum.ToObject(t, p.AsInt()); return true; }
                if (p.Type == TiledPropertyType.String && Enum.TryParse(t, p.Text, ignoreCase: true, out var e)) { value = e; return true; }
                why = $"one of {string.Join(", ", Enum.GetNames(t))} is needed"; return false;
            }
            if (t == typeof(Vector2) || t == typeof(Vector3))
            {
                var v = ParseVector(p, out why);
                if (v == null) return false;
                // ParseVector fills three numbers whatever was written: "1,2,3" sets a Vector2 to
                // (1, 2), and "1,2" sets a Vector3 to (1, 2, 0).
                value = t == typeof(Vector2) ? new Vector2(v.Value.X, v.Value.Y) : v.Value;
                return true;
            }
            if (t == typeof(Color))
            {
                if (p.Type == TiledPropertyType.Color) { value = p.AsColor(); return true; }
                if (p.Type == TiledPropertyType.String && Color.TryParseHex(p.Text, out var c)) { value = c; return true; }
                why = "a colour is needed"; return false;
            }
            if (t == typeof(Template))
            {
                if (p.Type != TiledPropertyType.String) { why = "a template name is needed"; return false; }
                // Empty text means no template and succeeds with null; an unknown name is an
                // error, so templates must be registered before the properties are applied.
                if (p.Text.Length == 0) return true;
                value = ObjectTemplates.FindTemplate(p.Text);
                if (value == null) { why = $"no template is named \"{p.Text}\""; return false; }
                return true;
            }
            if (t == typeof(AudioClip))
            {
                if (p.Type is not (TiledPropertyType.String or TiledPropertyType.File)) { why = "a sound path is needed"; return false; }
                value = p.Text.Length == 0 ? null : _world.Audio.LoadClip(p.Text);
                return true;
            }
            if (t == typeof(List<Vector2>))
            {
                // "0,0; 4,0; 4,2": a path of points.
                if (p.Type != TiledPropertyType.String) { why = "points written as \"x,y; x,y\" are needed"; return false; }
                var list = new List<Vector2>();
                foreach (var part in p.Text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    // Empty pieces are kept here, unlike in the split by ';', so "4," becomes "4"
                    // and "" and is rejected, while a trailing ';' after the last point does no
                    // harm.
                    var xy = part.Split(',', StringSplitOptions.TrimEntries);
                    if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
                        !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                    { why = $"\"{part}\" is not a point \"x,y\""; return false; }
                    list.Add(new Vector2(x, y));
                }
                value = list;
                return true;
            }
            if (t == typeof(List<string>))
            {
                if (p.Type != TiledPropertyType.String) { why = "a comma-separated list is needed"; return false; }
                // Blank entries vanish: "a, ,b" gives "a" and "b", and empty text gives an empty
                // list, not null.
                value = p.Text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
                return true;
            }
            why = "fields of that type cannot be set from a map";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // An InvalidOperationException raised while reading or loading the value becomes the
            // reason, so that the final error still names the property. Other exceptions pass
            // through unchanged.
            why = e.Message;
            return false;
        }
    }

    private static Vector3? ParseVector(TiledProperty p, out string why)
    {
        why = "";
        if (p.Type == TiledPropertyType.Class)
        {
            var m = p.Members;
            // Members that are missing count as 0: a class with only x = 2 gives (2, 0, 0).
            return new Vector3(m.Find("x")?.AsFloat() ?? 0, m.Find("y")?.AsFloat() ?? 0, m.Find("z")?.AsFloat() ?? 0);
        }
        if (p.Type == TiledPropertyType.String)
        {
            var parts = p.Text.Split(',', StringSplitOptions.TrimEntries);
            var v = new float[3];
            // Checked before the loop because v has just three slots; with two parts the third
            // stays 0, so "1.5,2" gives (1.5, 2, 0).
            if (parts.Length is < 2 or > 3) { why = "write it as \"x,y\" or \"x,y,z\""; return null; }
            for (int i = 0; i < parts.Length; i++)
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) { why = $"\"{parts[i]}\" is not a number"; return null; }
            return new Vector3(v[0], v[1], v[2]);
        }
        why = "a vector \"x,y\" is needed";
        return null;
    }
}

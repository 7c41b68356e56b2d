using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// What the map builder accepts, read from the builder itself: every object class it knows, the parts
/// (components) each class's template is made of, every public field a map property can set with its
/// type, its default and its summary (from the code's own documentation), and the defaults each class
/// sets differently. It writes the reference half of docs/levels.md and the Tiled project's custom
/// types, and a test keeps both equal to what it writes, so the guide cannot drift from the game.
/// </summary>
[RequiresUnreferencedCode(WrittenUnderJit)]
[RequiresDynamicCode(WrittenUnderJit)]
public static class LevelGuide
{
    // The guide reflects over every part and reads the code's documentation files beside the assemblies:
    // it is written by the tests and tools, never by the shipped game.
    private const string WrittenUnderJit = "The level guide is written from the tests, not by the game.";

    /// <summary>One property a map can set: where it lands, its type as Tiled has it, and what it means.</summary>
    public sealed record Field(string Property, Type Component, FieldInfo Info, string TiledType, string Default, string Meaning);

    /// <summary>One object class: its parts, and its fields with the defaults its template gives them.</summary>
    public sealed record ClassInfo(string Name, List<Type> Parts, List<Field> Fields);

    public const string BeginMark = "<!-- The reference below is written by LevelGuide from the map builder; do not edit it by hand. -->";
    public const string EndMark = "<!-- End of the written reference. -->";

    /// <summary>Every class the builder knows, each built once from an object of its name.</summary>
    public static List<ClassInfo> Classes()
    {
        var names = ObjectTemplates.ClassNames.OrderBy(n => n, StringComparer.Ordinal).ToList();
        var dir = Path.Combine(Path.GetTempPath(), "inkblade-guide-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "guide.tmx");
        var objects = new StringBuilder();
        for (int i = 0; i < names.Count; i++)
            // Of no size, so each template shows the sizes it gives an object drawn as a point.
            objects.Append(CultureInfo.InvariantCulture, $"  <object id=\"{i + 1}\" type=\"{names[i]}\" x=\"{i * 256}\" y=\"64\"/>\n");
        File.WriteAllText(file, "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<map version=\"1.10\" orientation=\"orthogonal\" renderorder=\"right-down\" " +
            $"width=\"{names.Count * 8 + 8}\" height=\"8\" tilewidth=\"32\" tileheight=\"32\" infinite=\"0\" nextlayerid=\"2\" nextobjectid=\"{names.Count + 1}\">\n" +
            " <objectgroup id=\"1\" name=\"Objects\">\n" + objects + " </objectgroup>\n</map>\n");
        var map = TiledMap.Load(file);
        File.Delete(file);
        Directory.Delete(dir);

        var result = new List<ClassInfo>();
        var host = new HeadlessHost(InkbladeGame.Configure);
        host.LoadScene("LevelGuide", scene =>
        {
            var layer = map.AllLayers().OfType<TiledObjectLayer>().First();
            foreach (var obj in layer.Objects)
            {
                var (min, size) = map.ObjectWorldRect(obj, layer.TotalOffset);
                var built = ObjectTemplates.Find(obj.Type)!(new ObjectContext(map, obj, min, size, scene));
                result.Add(Describe(obj.Type, built));
            }
        });
        return result;
    }

    private static ClassInfo Describe(string name, SceneObject root)
    {
        var parts = new List<Type>();
        var fields = new List<Field>();
        foreach (var c in AllComponents(root))
        {
            var type = c.GetType();
            if (!parts.Contains(type)) parts.Add(type);
            foreach (var f in SettableFields(type))
            {
                // The plain name lands on the first part that has such a field; any other needs the part's name.
                // Compared by handle: a field a part inherits is reflected from the base here and from the part there.
                var plain = PropertyApplier.FieldFor(root, f.Name);
                string property = plain is { } p && p.field.FieldHandle == f.FieldHandle && ReferenceEquals(p.target, c)
                    ? f.Name : $"{type.Name}.{f.Name}";
                if (fields.Any(x => x.Property == property)) continue;
                fields.Add(new Field(property, type, f, TiledType(f.FieldType), Show(f.GetValue(c)), Summary(f)));
            }
        }
        return new ClassInfo(name, parts, fields);
    }

    private static IEnumerable<Component> AllComponents(SceneObject o)
    {
        foreach (var c in o.Components) yield return c;
        foreach (var child in o.Children)
            foreach (var c in AllComponents(child)) yield return c;
    }

    /// <summary>A part's public fields that a map property can set, in declaration order, the base's first.</summary>
    public static IEnumerable<FieldInfo> SettableFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType) chain.Insert(0, t);
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                if (!f.IsInitOnly && PropertyApplier.Settable(f.FieldType)) yield return f;
    }

    /// <summary>The Tiled property type to give a field, and how its value is written.</summary>
    public static string TiledType(Type t)
    {
        if (t == typeof(int)) return "int";
        if (t == typeof(float)) return "float";
        if (t == typeof(bool)) return "bool";
        if (t == typeof(Color)) return "color";
        if (t.IsEnum) return "string: " + string.Join(" / ", Enum.GetNames(t));
        if (t == typeof(Vector2)) return "string \"x,y\"";
        if (t == typeof(Vector3)) return "string \"x,y,z\"";
        if (t == typeof(List<Vector2>)) return "string \"x,y; x,y\"";
        if (t == typeof(List<string>)) return "string \"a,b\"";
        if (t == typeof(Template)) return "string (template name)";
        if (t == typeof(AudioClip)) return "string (sound path)";
        if (t == typeof(string)) return "string";
        return t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) ? "string (object ids \"12,15\")" : "object";
    }

    private static string Show(object? v) => v switch
    {
        null => "",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s => s,
        Vector2 p => $"{Show(p.X)},{Show(p.Y)}",
        Vector3 p => $"{Show(p.X)},{Show(p.Y)},{Show(p.Z)}",
        // As Tiled writes colours: #AARRGGBB.
        Color c => $"#{c.A8:x2}{c.R8:x2}{c.G8:x2}{c.B8:x2}",
        Template t => t.Name,
        AudioClip a => a.Path,
        List<Vector2> l => string.Join("; ", l.Select(p => Show(p))),
        List<string> l => string.Join(",", l),
        SceneObject o => o.Name,
        Component c => c.SceneObject.Name,
        System.Collections.IEnumerable e => e.Cast<object>().Any() ? "(set)" : "",
        Enum e => e.ToString(),
        _ => v.ToString() ?? "",
    };

    // ---- the code's own summaries --------------------------------------------------------------

    // The guide may be written from tests on several threads at once.
    private static readonly ConcurrentDictionary<Assembly, XDocument?> Docs = new();

    private static string Summary(MemberInfo m) => m is Type t
        ? Summary(t.Assembly, ("T:" + t.FullName).Replace('+', '.'))
        : Summary(m.DeclaringType!.Assembly, ("F:" + m.DeclaringType!.FullName + "." + m.Name).Replace('+', '.'));

    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = WrittenUnderJit)]
    private static string Summary(Assembly assembly, string id)
    {
        var doc = Docs.GetOrAdd(assembly, static a =>
        {
            var file = Path.ChangeExtension(a.Location, ".xml");
            return File.Exists(file) ? XDocument.Load(file) : null;
        });
        var member = doc?.Root?.Element("members")?.Elements("member").FirstOrDefault(e => (string?)e.Attribute("name") == id);
        var summary = member?.Element("summary");
        if (summary == null) return "";
        var text = new StringBuilder();
        foreach (var node in summary.Nodes())
            text.Append(node switch
            {
                XText x => x.Value,
                XElement { Name.LocalName: "see" } e => ((string?)e.Attribute("cref") ?? (string?)e.Attribute("langword") ?? "").Split('.', ':')[^1],
                XElement e => e.Value,
                _ => "",
            });
        return string.Join(' ', text.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }

    // ---- what is written -----------------------------------------------------------------------

    /// <summary>The reference half of docs/levels.md, between its marks.</summary>
    public static string Reference()
    {
        var classes = Classes();
        var sb = new StringBuilder();
        sb.Append(BeginMark).Append("\n\n");
        sb.Append("### Object classes\n\n");
        sb.Append("Each class names a template; its properties set the public fields of its parts. A plain name (`Speed`) sets the first part that has such a field; `Part.Field` (`MovingPlatform.Speed`) names the part. \"Set here\" lists what the class's template sets differently from the part's own default, for an object drawn as a point; a rectangle gives zones, platforms and their pictures its own size.\n\n");
        foreach (var c in classes)
        {
            sb.Append("#### `").Append(c.Name).Append("`\n\n");
            sb.Append("Parts: ").Append(string.Join(", ", c.Parts.Select(p => $"[{p.Name}](#part-{p.Name.ToLowerInvariant()})"))).Append(".\n\n");
            var changed = c.Fields.Where(f => f.Default != Show(FreshDefault(f))).ToList();
            if (changed.Count > 0)
                sb.Append("Set here: ").Append(string.Join(", ", changed.Select(f => $"`{f.Property}` = {Quoted(f.Default)}"))).Append(".\n\n");
            var qualified = c.Fields.Where(f => f.Property.Contains('.')).Select(f => f.Property).ToList();
            if (qualified.Count > 0)
                sb.Append("Needs the part's name: ").Append(string.Join(", ", qualified.Select(q => $"`{q}`"))).Append(".\n\n");
        }
        sb.Append("### Layer and tile properties\n\n");
        sb.Append("| property | on | value | meaning |\n|---|---|---|---|\n");
        foreach (var kind in LevelMapBuilder.CollisionKinds)
            sb.Append("| `collision` | tile layer, tile | `").Append(kind).Append("` | ").Append(CollisionMeaning[kind]).Append(" |\n");
        foreach (var kind in LevelMapBuilder.SortingKinds)
            sb.Append("| `sorting` | tile layer | `").Append(kind).Append("` | ").Append(SortingMeaning[kind]).Append(" |\n");
        sb.Append("\nA tile's own `collision` wins over its layer's; a layer without one, and its tiles without one, are drawn only. A layer without `sorting` is drawn where the ground is: in front of `background` layers, behind props, items and characters.\n\n");
        sb.Append("### Properties of any object\n\n");
        sb.Append("| property | type | meaning |\n|---|---|---|\n");
        foreach (var name in PropertyApplier.Reserved.OrderBy(n => n, StringComparer.Ordinal))
            sb.Append("| `").Append(name).Append("` | ").Append(ReservedMeaning[name]).Append(" |\n");
        sb.Append('\n');
        sb.Append("### Map properties\n\n");
        sb.Append("A map property sets a field of the scene's level manager or of its music, by the field's name (`IsNewLevel`), or by `LevelManager.` or `BackgroundMusic.` and the name. Besides these the builder reads ")
            .Append(string.Join(" and ", LevelMapBuilder.OwnMapProperties.Select(p => $"`{p}`"))).Append(" itself (see above).\n\n");
        foreach (var t in new[] { typeof(LevelManager), typeof(BackgroundMusic) }) PartTable(sb, t);
        sb.Append("### Parts\n\n");
        sb.Append("Every field a map property can set, by part: the property's Tiled type, the part's own default, and what it does.\n\n");
        var types = classes.SelectMany(c => c.Parts).Distinct().OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
        foreach (var t in types) PartTable(sb, t);
        sb.Append(EndMark).Append('\n');
        return sb.ToString();
    }

    private static void PartTable(StringBuilder sb, Type t)
    {
        sb.Append("<a id=\"part-").Append(t.Name.ToLowerInvariant()).Append("\"></a>\n#### ").Append(t.Name).Append("\n\n");
        var summary = Summary(t);
        if (summary.Length > 0) sb.Append(summary).Append("\n\n");
        var fields = SettableFields(t).ToList();
        if (fields.Count == 0) { sb.Append("No fields to set.\n\n"); return; }
        sb.Append("| property | type | default | meaning |\n|---|---|---|---|\n");
        object? fresh = Fresh(t);
        foreach (var f in fields)
            sb.Append("| `").Append(f.Name).Append("` | ").Append(Cell(TiledType(f.FieldType))).Append(" | ")
                .Append(fresh == null ? "" : Quoted(Show(f.GetValue(fresh)))).Append(" | ").Append(Cell(Summary(f))).Append(" |\n");
        sb.Append('\n');
    }

    private static string Quoted(string value) => value.Length == 0 ? "\"\"" : "`" + Cell(value) + "`";

    // What the builder's own words mean; a word added to the builder without one here fails the guide's test.
    private static readonly Dictionary<string, string> CollisionMeaning = new()
    {
        ["solid"] = "ground and walls",
        ["platform"] = "the same as `solid`",
        ["oneway"] = "a ledge: stood on, jumped through from below, dropped through with down and jump",
        ["hazard"] = "spikes: kill the hero who touches the half of the tile they stand on (the tile's `direction`: up, down, left, right; none fills the tile)",
        ["liquid"] = "water or acid: a pit that kills the hero outright",
        ["ladder"] = "climbed with up and down",
        ["none"] = "drawn only",
    };

    private static readonly Dictionary<string, string> SortingMeaning = new()
    {
        ["background"] = "drawn behind the ground's tiles: walls and rocks behind the level",
        ["foreground"] = "drawn in front of everything, the hero too",
    };

    private static readonly Dictionary<string, string> ReservedMeaning = new()
    {
        ["active"] = "bool | `false`: the object starts asleep (an enemy under a spawn point)",
        ["parent"] = "object | makes the object a part of another of the same layer: enemies asleep under a `SpawnEnemyPoint` wake when the hero enters it",
        ["layer"] = "| reserved: read by nothing yet, so do not use it",
        ["sorting"] = "| reserved on objects: read by nothing yet, so do not use it",
    };

    private static object? FreshDefault(Field f) => Fresh(f.Component) is { } o ? f.Info.GetValue(o) : null;

    private static readonly ConcurrentDictionary<Type, object?> FreshParts = new();

    private static object? Fresh(Type t) => FreshParts.GetOrAdd(t, static type =>
    {
        try { return type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : null; }
        catch (TargetInvocationException) { return null; }
    });

    private static string Cell(string s) => s.Replace("|", "\\|").Replace("\n", " ");

    /// <summary>
    /// Tiled's project file: the maps' folder, and a custom class for each object class with its
    /// fields as members at the class's defaults, so Tiled offers the game's classes and properties.
    /// </summary>
    public static string TiledProject()
    {
        int id = 1;
        var types = new List<object>();
        foreach (var c in Classes())
        {
            var members = new List<object>();
            foreach (var f in c.Fields)
            {
                // The engine's own parts (colliders, renderers) can be set by name too, but are not offered:
                // what a designer tunes is the game's.
                if (f.Component.Assembly == typeof(Component).Assembly) continue;
                var (type, value) = Member(f);
                if (type == null) continue;
                members.Add(new Dictionary<string, object?> { ["name"] = f.Property, ["type"] = type, ["value"] = value });
            }
            types.Add(new Dictionary<string, object?>
            {
                ["color"] = "#ffa0a0a4",
                ["drawFill"] = true,
                ["id"] = id++,
                ["members"] = members,
                ["name"] = c.Name,
                ["type"] = "class",
                ["useAs"] = new[] { "object" },
            });
        }
        var project = new Dictionary<string, object?>
        {
            ["automappingRulesFile"] = "",
            ["commands"] = Array.Empty<object>(),
            ["extensionsPath"] = "extensions",
            ["folders"] = new[] { "." },
            ["propertyTypes"] = types,
        };
        return JsonSerializer.Serialize(project, new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";
    }

    private static (string? type, object? value) Member(Field f)
    {
        var t = f.Info.FieldType;
        if (t == typeof(int)) return ("int", int.Parse(f.Default, CultureInfo.InvariantCulture));
        if (t == typeof(float)) return ("float", double.Parse(f.Default, CultureInfo.InvariantCulture));
        if (t == typeof(bool)) return ("bool", f.Default == "true");
        if (t == typeof(Color)) return ("color", f.Default);
        if (f.TiledType == "object") return ("object", 0);
        return ("string", f.Default);
    }
}

using System.Globalization;

namespace Inkblade.Engine;

/// <summary>
/// One custom property as declared in Tiled: its name, declared type and value. The value is checked
/// against the type when the file is read, so a builder can trust <see cref="AsInt"/> and friends and
/// use <see cref="Type"/> to refuse a property of the wrong kind for the field it sets.
/// </summary>
public sealed class TiledProperty
{
    private readonly long _int;
    private readonly double _float;
    private readonly bool _bool;
    private readonly Color _color;

    private TiledProperty(string name, TiledPropertyType type, string? customType, string text, TiledProperties members,
        string? filePath, long i, double f, bool b, Color c)
    {
        Name = name;
        Type = type;
        CustomType = customType;
        Text = text;
        Members = members;
        FilePath = filePath;
        _int = i;
        _float = f;
        _bool = b;
        _color = c;
    }

    public string Name { get; }

    public TiledPropertyType Type { get; }

    /// <summary>
    /// The custom type's name ("propertytype"): the class of a <see cref="TiledPropertyType.Class"/>
    /// value, or the enum behind a string or int value; null for plain values.
    /// </summary>
    public string? CustomType { get; }

    /// <summary>The value as written in the file (empty for a class value).</summary>
    public string Text { get; }

    /// <summary>The members of a class value (empty for every other type).</summary>
    public TiledProperties Members { get; }

    /// <summary>A <see cref="TiledPropertyType.File"/> value as a full path (null when empty or not a file).</summary>
    public string? FilePath { get; }

    public int AsInt() => Type is TiledPropertyType.Int or TiledPropertyType.Object ? (int)_int : throw WrongType("int");

    /// <summary>A float value; an int value is widened, as a designer typing "3" for a speed expects.</summary>
    public float AsFloat() => Type switch
    {
        TiledPropertyType.Float => (float)_float,
        TiledPropertyType.Int => _int,
        _ => throw WrongType("float"),
    };

    public double AsDouble() => Type switch
    {
        TiledPropertyType.Float => _float,
        TiledPropertyType.Int => _int,
        _ => throw WrongType("float"),
    };

    public bool AsBool() => Type == TiledPropertyType.Bool ? _bool : throw WrongType("bool");

    /// <summary>A colour value; an unset colour reads as <see cref="Color.Clear"/>.</summary>
    public Color AsColor() => Type == TiledPropertyType.Color ? _color : throw WrongType("color");

    /// <summary>The referenced object's id, 0 when the reference is unset.</summary>
    public int AsObjectId() => Type == TiledPropertyType.Object ? (int)_int : throw WrongType("object");

    public override string ToString() => $"{Name} ({TypeName(Type)}) = {(Type == TiledPropertyType.Class ? "{...}" : Text)}";

    private TiledPropertyTypeException WrongType(string wanted) =>
        new(Name, $"property \"{Name}\" is declared {TypeName(Type)}, not {wanted} (set its type in Tiled's property panel)");

    internal static string TypeName(TiledPropertyType type) => type.ToString().ToLowerInvariant();

    internal static bool TryParseType(string? name, out TiledPropertyType type)
    {
        switch (name)
        {
            case null or "" or "string": type = TiledPropertyType.String; return true;
            case "int": type = TiledPropertyType.Int; return true;
            case "float": type = TiledPropertyType.Float; return true;
            case "bool": type = TiledPropertyType.Bool; return true;
            case "color": type = TiledPropertyType.Color; return true;
            case "file": type = TiledPropertyType.File; return true;
            case "object": type = TiledPropertyType.Object; return true;
            case "class": type = TiledPropertyType.Class; return true;
            default: type = TiledPropertyType.String; return false;
        }
    }

    internal static TiledProperty CreateClass(string name, string? customType, TiledProperties members) =>
        new(name, TiledPropertyType.Class, customType, "", members, null, 0, 0, false, Color.Clear);

    /// <summary>
    /// A property of a plain type from its text, or null with <paramref name="error"/> saying why the text
    /// does not fit the type. File values are resolved against <paramref name="baseDirectory"/>.
    /// </summary>
    internal static TiledProperty? Create(string name, TiledPropertyType type, string? customType, string text,
        string baseDirectory, out string? error)
    {
        error = null;
        long i = 0;
        double f = 0;
        bool b = false;
        var c = Color.Clear;
        string? path = null;
        var inv = CultureInfo.InvariantCulture;
        switch (type)
        {
            case TiledPropertyType.Int:
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, inv, out int iv))
                {
                    error = $"property \"{name}\" is declared int but its value \"{text}\" is not a whole number";
                    return null;
                }
                i = iv;
                break;
            case TiledPropertyType.Object:
                if (text.Length == 0) break;
                if (!int.TryParse(text, NumberStyles.None, inv, out int id))
                {
                    error = $"property \"{name}\" is declared object but its value \"{text}\" is not an object id";
                    return null;
                }
                i = id;
                break;
            case TiledPropertyType.Float:
                if (!double.TryParse(text, NumberStyles.Float, inv, out f) || !double.IsFinite(f))
                {
                    error = $"property \"{name}\" is declared float but its value \"{text}\" is not a finite number";
                    return null;
                }
                break;
            case TiledPropertyType.Bool:
                if (text is "true" or "1") b = true;
                else if (text is "false" or "0") b = false;
                else
                {
                    error = $"property \"{name}\" is declared bool but its value \"{text}\" is neither true nor false";
                    return null;
                }
                break;
            case TiledPropertyType.Color:
                if (text.Length > 0 && !Color.TryParseHex(text, out c))
                {
                    error = $"property \"{name}\" is declared color but its value \"{text}\" is not #AARRGGBB or #RRGGBB";
                    return null;
                }
                break;
            case TiledPropertyType.File:
                if (text.Length > 0) path = Path.GetFullPath(Path.Combine(baseDirectory, text));
                break;
            case TiledPropertyType.Class:
                error = $"property \"{name}\" is a class value without members";
                return null;
        }
        return new TiledProperty(name, type, customType, text, TiledProperties.Empty, path, i, f, b, c);
    }
}

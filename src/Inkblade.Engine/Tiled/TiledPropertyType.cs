namespace Inkblade.Engine;

/// <summary>The type a custom property was declared with in Tiled.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,

    /// <summary>"#AARRGGBB"; an unset colour is written as an empty value.</summary>
    Color,

    /// <summary>A path relative to the file that holds the property.</summary>
    File,

    /// <summary>The id of another object on the same map (0: none).</summary>
    Object,

    /// <summary>A value of a custom class: named members, each a property itself.</summary>
    Class,
}

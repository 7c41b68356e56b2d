namespace Inkblade.Engine;

/// <summary>A property read as a type it was not declared with; the map builder adds the file and the object.</summary>
public sealed class TiledPropertyTypeException : InvalidOperationException
{
    public TiledPropertyTypeException(string property, string message) : base(message) => Property = property;

    public string Property { get; }
}

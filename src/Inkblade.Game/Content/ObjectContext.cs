using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>What a template factory knows about the map object it is building.</summary>
public sealed class ObjectContext
{
    internal ObjectContext(TiledMap map, TiledObject obj, Vector2 min, Vector2 size, Scene scene)
    {
        Map = map;
        Object = obj;
        Min = min;
        Size = size;
        Scene = scene;
    }

    public TiledMap Map { get; }
    public TiledObject Object { get; }
    public Scene Scene { get; }

    /// <summary>The object's rectangle in world units: bottom-left corner and size (a point has size zero).</summary>
    public Vector2 Min { get; }
    public Vector2 Size { get; }

    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>The middle of the rectangle's bottom edge: where a character or an item stands.</summary>
    public Vector2 BottomCenter => new(Min.X + Size.X * 0.5f, Min.Y);

    public TiledProperties Properties => Object.Properties;

    /// <summary>The rectangle's size, or a default for objects drawn as points or left at zero.</summary>
    public Vector2 SizeOr(Vector2 fallback) => Size.X > 0 && Size.Y > 0 ? Size : fallback;

    public TiledFormatException Error(string problem, Exception? inner = null) =>
        new(Object.SourceFile, Object.SourceLine, Object.Describe(), problem, inner);
}

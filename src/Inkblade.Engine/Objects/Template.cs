namespace Inkblade.Engine;

/// <summary>
/// A recipe for a tree of scene objects. Either a builder function (content written in code) or a
/// prototype tree that is cloned, components and all. Every instance is a fresh, detached tree until
/// spawned.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject>? _factory;
    private readonly SceneObject? _prototype;
    private SceneObject? _inspection;

    private Template(string name, Func<SceneObject>? factory, SceneObject? prototype)
    {
        Name = name;
        _factory = factory;
        _prototype = prototype;
    }

    public string Name { get; }

    /// <summary>Whether destroyed instances are kept for the next <see cref="World.Instantiate(Template, System.Numerics.Vector3, float, SceneObject?)"/>.</summary>
    public bool Recycles { get; private set; }

    /// <summary>
    /// Destroyed instances (roots only) go back, deactivated, to a pool of this template's in the scene,
    /// and come out again, reactivated, placed and at their first scale, instead of a new build: for
    /// one-shot effects spawned many times a minute. Their components must start over in OnEnable.
    /// </summary>
    public Template Recycled()
    {
        Recycles = true;
        return this;
    }

    public static Template FromFactory(string name, Func<SceneObject> factory) => new(name, factory, null);

    /// <summary>A template that clones the given object. The prototype itself is left alone.</summary>
    public static Template FromObject(SceneObject prototype) => new(prototype.Name, null, prototype);

    /// <summary>A new detached tree.</summary>
    public SceneObject Build()
    {
        var root = _factory != null ? _factory() : ObjectCloner.Clone(_prototype!);
        return root;
    }

    /// <summary>
    /// A component of the template as authored, for questions asked before creating an instance
    /// (what type of character is this?). The returned object must not be changed.
    /// </summary>
    public T? Inspect<T>() where T : class
    {
        if (_prototype != null) return _prototype.GetComponent<T>();
        _inspection ??= _factory!();
        return _inspection.GetComponent<T>();
    }

    public override string ToString() => $"Template({Name})";
}

using System.Collections.Concurrent;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The map object classes the level builder knows ("CheckPoint", "Enemy.Slime"...), each a factory
/// that builds a detached object for a map object. Content modules register theirs at start-up, once
/// for the process; worlds on other threads may be reading them meanwhile.
/// </summary>
public static class ObjectTemplates
{
    private static readonly ConcurrentDictionary<string, Func<ObjectContext, SceneObject>> Factories = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Template> Named = new(StringComparer.Ordinal);

    public static void Register(string className, Func<ObjectContext, SceneObject> factory) => Factories[className] = factory;

    public static bool Has(string className) => Factories.ContainsKey(className);

    public static IEnumerable<string> ClassNames => Factories.Keys;

    internal static Func<ObjectContext, SceneObject>? Find(string className) => Factories.GetValueOrDefault(className);

    /// <summary>Templates by name, for fields of template type set from a map ("DeathEffect": "Effect.InkPuff").</summary>
    public static void RegisterTemplate(Template template) => Named[template.Name] = template;

    public static Template? FindTemplate(string name) => Named.GetValueOrDefault(name);
}

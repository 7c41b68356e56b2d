using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

/// <summary>Small combat scenes: a hero or enemy with a weapon handler, targets, walls, a camera, darts.</summary>
internal static class CombatFixture
{
    public static HeadlessHost Load(Action<Scene> build, float timeScale = 1f)
    {
        var host = new HeadlessHost();
        host.LoadScene("Combat", s => build(s));
        host.World.Time.TimeScale = timeScale;
        return host;
    }

    /// <summary>A character with a solid box, a recording health and a weapon handler.</summary>
    public static Character Fighter(Scene s, Vector2 position, CharacterTypes type = CharacterTypes.Player, string name = "Hero")
    {
        var o = new SceneObject(name, new Vector3(position, 0f)) { Layer = type == CharacterTypes.Player ? Layers.Player : Layers.Enemies };
        var character = o.AddComponent<Character>();
        character.CharacterType = type;
        character.PlayerID = type == CharacterTypes.Player ? "Player1" : "";
        o.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.6f);
        o.AddComponent<CombatTestHealth>();
        o.AddComponent<WeaponHandlerBase>();
        s.Add(o);
        return character;
    }

    public static WeaponHandlerBase Handler(Character c) => c.FindAbility<WeaponHandlerBase>()!;

    public static CombatTestHealth Health(Character c) => c.GetComponent<CombatTestHealth>()!;

    /// <summary>Something to hit: a solid box with a recording health.</summary>
    public static CombatTestHealth Target(Scene s, string name, Vector2 position, int layer = Layers.Enemies, Vector2? size = null)
    {
        var o = new SceneObject(name, new Vector3(position, 0f)) { Layer = layer };
        o.AddComponent<BoxCollider>().Size = size ?? new Vector2(0.8f, 1.6f);
        var health = o.AddComponent<CombatTestHealth>();
        s.Add(o);
        return health;
    }

    public static SceneObject Wall(Scene s, Vector2 position, Vector2 size)
    {
        var o = new SceneObject("Wall", new Vector3(position, 0f)) { Layer = Layers.Platforms };
        o.AddComponent<BoxCollider>().Size = size;
        s.Add(o);
        return o;
    }

    /// <summary>A camera whose view spans x in [-10, 10] and y in [-5.625, 5.625] around its position.</summary>
    public static Camera Camera(Scene s, Vector2 position)
    {
        var o = new SceneObject("Camera", new Vector3(position, 0f));
        var camera = o.AddComponent<Camera>();
        s.Add(o);
        return camera;
    }

    /// <summary>A pooled dart: a small trigger that hurts <paramref name="targets"/> (enemies by default) for 1.</summary>
    public static Template Dart(float speed = 60f, float acceleration = 0f, LayerMask? targets = null, float lifeTime = 0f,
        bool damageOwner = false, float ownerGrace = 0f) =>
        Template.FromFactory("Dart", () =>
        {
            var o = new SceneObject("Dart") { Layer = Layers.Projectiles };
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.25f, 0.25f);
            o.AddComponent<SpriteRenderer>().Sprite = new Sprite("sprites/dart", 0, 0, 8, 8);
            var damage = o.AddComponent<DamageOnTouch>();
            damage.TargetLayerMask = targets ?? LayerMask.Of(Layers.Enemies);
            damage.DamageCaused = 1;
            var p = o.AddComponent<ProjectileBase>();
            p.Speed = speed;
            p.Acceleration = acceleration;
            p.DamageOwner = damageOwner;
            p.InitialInvulnerabilityDuration = ownerGrace;
            o.AddComponent<PoolableObject>().LifeTime = lifeTime;
            return o;
        });

    /// <summary>A projectile weapon with its own pool of <paramref name="poolSize"/> copies of the dart.</summary>
    public static Template Thrower(Template dart, int poolSize, Action<ProjectileWeaponBase>? configure = null) =>
        Template.FromFactory("Thrower", () =>
        {
            var o = new SceneObject("Thrower");
            var w = o.AddComponent<ProjectileWeaponBase>();
            w.TimeBetweenUses = 0.25f;
            w.ProjectileSpawnOffset = new Vector3(0.5f, 0.25f, 0f);
            configure?.Invoke(w);
            var pool = o.AddComponent<SimpleObjectPooler>();
            pool.GameObjectToPool = dart;
            pool.PoolSize = poolSize;
            return o;
        });

    public static Template WeaponTemplate<T>(Action<T>? configure = null) where T : Weapon, new() =>
        Template.FromFactory(typeof(T).Name, () =>
        {
            var o = new SceneObject(typeof(T).Name);
            var w = o.AddComponent<T>();
            configure?.Invoke(w);
            return o;
        });

    /// <summary>Makes a weapon for the character through its handler and equips it.</summary>
    public static T Equip<T>(Character c, Template template) where T : Weapon
    {
        var handler = Handler(c);
        var weapon = (T)handler.InstantiateWeapon(template)!;
        handler.ChangeWeapon(weapon);
        return weapon;
    }

    public static T Equip<T>(Character c, Action<T>? configure = null) where T : Weapon, new() =>
        Equip<T>(c, WeaponTemplate(configure));

    /// <summary>Every object in the world, active or not.</summary>
    public static int CountObjects(World world)
    {
        int n = 0;
        foreach (var root in world.Scenes.ActiveScene.Roots) n += CountTree(root);
        foreach (var root in world.Scenes.PersistentScene.Roots) n += CountTree(root);
        return n;
    }

    private static int CountTree(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += CountTree(c);
        return n;
    }

    /// <summary>Steps one frame at a time, noting the frames after which the condition held.</summary>
    public static List<long> FramesWhere(HeadlessHost host, int frames, Func<bool> condition)
    {
        var list = new List<long>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (condition()) list.Add(host.Frame);
        }
        return list;
    }
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// A flat level for weapon tests: ground along y = 0, the hero standing on it at the origin (the real
/// hero unless a test brings its own), and whatever targets, walls and cameras a test adds. The saved
/// weapon ids are written before the hero is made, as the pause dialog and the upgrade screen would.
/// </summary>
internal sealed class WeaponsFixture
{
    public readonly HeadlessHost Host;
    private readonly List<Action<Scene>> _extras = new();

    public WeaponsFixture()
    {
        Host = new HeadlessHost();
        Host.World.MakeCurrent();
    }

    public Template? HeroTemplate { get; set; }
    public int MeleeId = 1;
    public int DartsId = 1;
    public int Energy = 5;
    public Vector2 Start = new(0f, 0f);
    public FacingDirections Facing = FacingDirections.Right;

    public LevelManager Manager => LevelManager.Instance!;
    public Character Hero => Manager.Players[0];
    public WeaponHandler Handler => Hero.FindAbility<WeaponHandler>()!;
    public Health HeroHealth => Hero.GetComponent<Health>()!;
    public Energy HeroEnergy => Hero.GetComponent<Energy>()!;

    public WeaponsFixture With(Action<Scene> extra) { _extras.Add(extra); return this; }

    /// <summary>A solid box on the platforms layer, by its lower-left corner.</summary>
    public WeaponsFixture Wall(float minX, float minY, float width, float height) => With(s =>
    {
        var o = new SceneObject("wall", new Vector3(minX + width / 2, minY + height / 2, 0)) { Layer = Layers.Platforms };
        o.AddComponent<BoxCollider>().Size = new Vector2(width, height);
        s.Add(o);
    });

    /// <summary>An enemy to hit: a body on the enemies layer with health, standing still.</summary>
    public WeaponsFixture Enemy(string name, float x, float y = 0.7f, int health = 10, Vector2? size = null) => With(s =>
    {
        var o = new SceneObject(name, new Vector3(x, y, 0)) { Layer = Layers.Enemies };
        o.AddComponent<BoxCollider>().Size = size ?? new Vector2(0.8f, 1.4f);
        var h = o.AddComponent<Health>();
        h.InitialHealth = health;
        h.MaximumHealth = health;
        s.Add(o);
    });

    /// <summary>A camera on the hero's start: the view spans x in [-10, 10] around it.</summary>
    public WeaponsFixture Camera() => With(s =>
    {
        var o = new SceneObject("camera", new Vector3(Start, 0));
        o.AddComponent<Camera>();
        s.Add(o);
    });

    public WeaponsFixture Load()
    {
        GlobalValue.CurrentMeleeID = MeleeId;
        GlobalValue.CurrentDartsID = DartsId;
        var hero = HeroTemplate ?? HeroContent.Hero;
        Host.LoadScene("Level9_9", s =>
        {
            var lm = new SceneObject("LevelManager");
            var m = lm.AddComponent<LevelManager>();
            m.IsNewLevel = true;
            m.LevelBounds = new Bounds(Vector3.Zero, new Vector3(200, 200, 10));
            m.PlayerTemplates = new List<Template> { hero };
            s.Add(lm);
            var cp = new SceneObject("checkpoint", new Vector3(Start.X, Start.Y + 0.7f, 0)) { Layer = Layers.Triggers };
            var col = cp.AddComponent<BoxCollider>();
            col.Size = new Vector2(1, 2);
            col.IsTrigger = true;
            cp.AddComponent<CheckPoint>().FacingDirection = Facing;
            s.Add(cp);
            var ground = new SceneObject("ground", new Vector3(0, -0.5f, 0)) { Layer = Layers.Platforms };
            ground.AddComponent<BoxCollider>().Size = new Vector2(200, 1);
            s.Add(ground);
            foreach (var e in _extras) e(s);
        });
        // Every part has had its first frame and the hero stands on the ground.
        Host.Step(10);
        HeroEnergy.SetEnergy(Energy);
        return this;
    }

    public Health EnemyHealth(string name) => Host.Find(name)!.GetComponent<Health>()!;

    /// <summary>The projectiles of a darts weapon that are out now.</summary>
    public static List<Projectile> Flying(Weapon darts)
    {
        var list = new List<Projectile>();
        var pool = ((ProjectileWeaponBase)darts).Pooler!.Container!;
        foreach (var child in pool.Children)
            if (child.ActiveSelf) list.Add(child.GetComponent<Projectile>()!);
        return list;
    }

    /// <summary>
    /// A plain hero (body, health, energy, no movement) holding a bare blade and the given darts, for
    /// tests of the darts machinery itself rather than of the game's darts.
    /// </summary>
    public static Template BareHero(Template darts) => Template.FromFactory("Hero", () =>
    {
        var o = new SceneObject("Hero") { Layer = Layers.Player };
        var c = o.AddComponent<Character>();
        c.CharacterType = CharacterTypes.Player;
        c.PlayerID = "Player1";
        o.AddComponent<BoxCollider>().Size = new Vector2(0.7f, 1.35f);
        o.AddComponent<MotionController>();
        o.AddComponent<Health>();
        o.AddComponent<Energy>();
        var h = o.AddComponent<WeaponHandler>();
        h.InitialWeapon = Template.FromFactory("Blade", () =>
        {
            var b = new SceneObject("Blade");
            b.AddComponent<MeleeWeapon>();
            return b;
        });
        h.InitialSubWeapon = darts;
        return o;
    });

    /// <summary>Test darts: energy-based, one energy a use, firing a straight shot of the given speed.</summary>
    public static Template TestDarts(int poolSize, Action<ProjectileWeapon>? configure = null, float speed = 60f,
        Action<Projectile, DamageOnTouch>? shot = null) =>
        ProjectileWeaponFactory.Weapon("TestDarts",
            ProjectileWeaponFactory.Shot("TestShot", HeroWeapons.DartsSheet, "kuwu", speed, layer: Layers.Projectiles,
                targets: LayerMask.Of(Layers.Enemies), configure: shot),
            poolSize, 0.25f, configure: w =>
            {
                w.EnergyBased = true;
                w.EnergyCost = 1;
                configure?.Invoke(w);
            });

    /// <summary>Every object in the world, active or not.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var root in Host.World.Scenes.ActiveScene.Roots) n += CountTree(root);
        foreach (var root in Host.World.Scenes.PersistentScene.Roots) n += CountTree(root);
        return n;
    }

    private static int CountTree(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += CountTree(c);
        return n;
    }

    /// <summary>Presses attack (holding whatever else is held) and lets the weapon run its wind-up.</summary>
    public void Attack(InputButtons alsoHeld = InputButtons.None, int stepAfter = 0)
    {
        Host.Hold(alsoHeld);
        Host.Press(InputButtons.Attack, stepAfter);
    }

    /// <summary>Steps until the hero's weapon in hand is idle again.</summary>
    public void UntilIdle() =>
        Assert.True(Host.StepUntil(() => Handler.CurrentWeapon == null || Handler.CurrentWeapon.WeaponState == WeaponStates.WeaponIdle, 120));
}

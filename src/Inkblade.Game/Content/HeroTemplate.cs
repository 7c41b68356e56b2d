using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The ninja: a player character whose object sits at the middle of its body, with the drawn model
/// (sprite and animator) as a child standing at the feet. It runs, jumps, clings and climbs with the
/// kit's movement abilities, has health and energy, and carries all three blades and six darts.
/// </summary>
public static class HeroTemplate
{
    public const string Name = "Hero";

    /// <summary>The hero's box, a little narrower and shorter than a tile and a half.</summary>
    public static readonly Vector2 BodySize = new(0.7f, 1.35f);

    /// <summary>The animation sheets of the three blades, in catalogue order.</summary>
    public static readonly string[] BladeSheets = { "sprites/hero/hero_sword", "sprites/hero/hero_link", "sprites/hero/hero_hock" };

    public static Template Create() => Template.FromFactory(Name, Build);

    private static SceneObject Build()
    {
        var audio = World.Current?.Audio;
        var o = new SceneObject(Name) { Layer = Layers.Player };

        var model = new SceneObject("Model", new Vector3(0f, -BodySize.Y * 0.5f, 0f)) { Layer = Layers.Player };
        var renderer = model.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = PlaySortingLayers.Hero;
        var animator = model.AddComponent<Animator>();
        model.SetParent(o, keepWorldPosition: false);

        var character = o.AddComponent<Character>();
        character.CharacterType = CharacterTypes.Player;
        character.PlayerID = "Player1";
        character.CharacterModel = model;

        o.AddComponent<BoxCollider>().Size = BodySize;
        var controller = o.AddComponent<MotionController>();
        // The no-going-back barrier stops the hero and nobody else.
        controller.PlatformMask = LayerMask.Of(Layers.Platforms, Layers.PlatformsPlayerOnly);

        // How the hero runs and jumps is tuned on the sheet, which writes it into the abilities below.
        o.AddComponent<CharacterMovementSheet>();
        o.AddComponent<HorizontalMovement>();
        o.AddComponent<JumpAbility>();
        o.AddComponent<WallClinging>();
        o.AddComponent<WallJump>();
        o.AddComponent<LadderClimbing>();
        o.AddComponent<Gripping>();
        o.AddComponent<GravityAbility>();
        o.AddComponent<PauseAbility>();
        o.AddComponent<CharacterLevelBounds>();

        var health = o.AddComponent<Health>();
        health.InitialHealth = 5;
        // The body lies where it fell, on the ground, until the rebirth.
        health.DeathForce = Vector2.Zero;
        health.CollisionsOffOnDeath = false;
        health.DestroyOnDeath = false;
        health.DamageSfx = audio?.LoadClip("audio/sfx/hit");
        health.DeathSoundClip = audio?.LoadClip("audio/sfx/hero_death");
        health.DamageEffect = HeroWeapons.HitSpark;

        o.AddComponent<Energy>().InitialEnergy = 2;

        var weapons = o.AddComponent<WeaponHandler>();
        var blades = HeroWeapons.Blades;
        var darts = HeroWeapons.AllDarts;
        weapons.InitialWeapon = blades[0];
        weapons.InitialWeapon2 = blades[1];
        weapons.InitialWeapon3 = blades[2];
        weapons.InitialSubWeapon = darts[0];
        weapons.InitialSubWeapon2 = darts[1];
        weapons.InitialSubWeapon3 = darts[2];
        weapons.InitialSubWeapon4 = darts[3];
        weapons.InitialSubWeapon5 = darts[4];
        weapons.InitialSubWeapon6 = darts[5];
        weapons.WeaponControler1 = Animations("Sword", BladeSheets[0]);
        weapons.WeaponControler2 = Animations("Link", BladeSheets[1]);
        weapons.WeaponControler3 = Animations("Hock", BladeSheets[2]);
        animator.Set = weapons.WeaponControler1;

        var feedback = o.AddComponent<HeroMovementFeedback>();
        feedback.DustEffect = HeroWeapons.Dust;
        feedback.JumpSfx = audio?.LoadClip("audio/sfx/jump");
        feedback.LandSfx = audio?.LoadClip("audio/sfx/land");
        feedback.WallClingSfx = audio?.LoadClip("audio/sfx/wallcling");
        return o;
    }

    /// <summary>
    /// The hero's animations with one blade: the first rule that holds wins. Death and the hurt pose
    /// override everything; on a wall the hero clings or throws from it, on a ladder it only climbs, and
    /// hanging from a grip it throws with its free hand; in the air a slash is the air attack.
    /// </summary>
    public static AnimationSet Animations(string name, string sheetPath)
    {
        var set = new AnimationSet(name, ContentHelpers.Sheet(sheetPath), "idle");
        set.When("death", a => a.GetBool("Dead"))
            .When("hurt", a => a.GetBool("Hurt"))
            .When("wallthrow", a => Movement(a) == MovementStates.WallClinging && a.GetBool(HeroWeapons.ThrowParameter))
            .When("wallcling", a => Movement(a) == MovementStates.WallClinging)
            .When("climb", a => Movement(a) == MovementStates.LadderClimbing
                || (Movement(a) == MovementStates.Gripping && !a.GetBool(HeroWeapons.ThrowParameter)))
            .When("airattack", a => a.GetBool(HeroWeapons.AttackParameter) && !a.GetBool("Grounded"))
            .When("attack", a => a.GetBool(HeroWeapons.AttackParameter))
            .When("throw", a => a.GetBool(HeroWeapons.ThrowParameter))
            .When("dash", a => Movement(a) == MovementStates.Dashing)
            .When("jump", a => !a.GetBool("Grounded") && a.GetFloat("ySpeed") > 0f)
            .When("fall", a => !a.GetBool("Grounded"))
            .When("run", a => MathF.Abs(a.GetFloat("xSpeed")) > 0.2f);
        return set;
    }

    private static MovementStates Movement(Animator a) => (MovementStates)a.GetInteger("MovementState");
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>What makes one creature different from the next: its art, its body and its toughness.</summary>
internal sealed class EnemyBodyPlan
{
    /// <summary>The sheet under sprites/enemies ("slime").</summary>
    public string Sheet = "";

    /// <summary>The solid box, world units.</summary>
    public Vector2 Size = new(0.8f, 0.8f);

    /// <summary>True: the object stands on its position (the box sits above it, as the art's pivot does); false: the position is the box's centre (flyers).</summary>
    public bool StandsOnFeet = true;

    public bool Flies;
    public int Health = 3;
    public int ContactDamage = 1;
    public Vector2 Knockback = new(6f, 5f);
    public float WalkSpeed = 1.5f;

    /// <summary>Tiles; 0: the creature does not jump.</summary>
    public float JumpHeight;

    public float DeathDelay = 0.6f;
    public string HitSfx = "audio/sfx/enemy_hit";
    public string DeathSfx = "audio/sfx/enemy_death";

    /// <summary>Placeholder colour of the box drawn when the sheet is missing.</summary>
    public Color Placeholder = new(0.8f, 0.2f, 0.3f, 1f);
}

/// <summary>
/// Builds the parts every enemy and boss shares: art and animator, AI character, solid box and contact
/// damage box, motion, health with its hit, guard and death effects and sounds, movement abilities.
/// The creature's brain (its AI component) is added before calling <see cref="Finish"/>, so that what
/// it decides in a frame is walked in that frame.
/// </summary>
internal static class EnemyBodies
{
    public const string Sheets = "sprites/enemies/";
    public const string Fx = "sprites/enemies/enemy_fx";

    public static SceneObject Root(string name) => new(name) { Layer = Layers.Enemies };

    public static SpriteSheet? Sheet(string name) => ContentHelpers.Sheet(Sheets + name);

    /// <summary>The rules shared by every creature: dying comes first, then a hit; the creature's own rules follow.</summary>
    public static AnimationSet Animations(string sheet, string defaultAnimation = "idle") =>
        new AnimationSet(sheet, Sheet(sheet), defaultAnimation)
            .When("death", a => a.GetBool("Dead"))
            .When("hurt", a => a.GetBool("Hurt"));

    public static bool Moving(Animator a) => MathF.Abs(a.GetFloat("xSpeed")) > 0.05f;

    /// <summary>Plays a one-shot animation to its end once <paramref name="start"/> says so.</summary>
    public static Func<Animator, bool> Once(string animation, Func<Animator, bool> start) =>
        a => start(a) || (a.CurrentAnimation == animation && !a.CurrentFinished);

    /// <summary>Adds the shared parts to a root that already carries its brain. Returns the character.</summary>
    public static Character Finish(SceneObject o, EnemyBodyPlan plan, AnimationSet animations, SceneObject? model = null)
    {
        var world = World.Current;
        var art = model ?? o;
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = PlaySortingLayers.Characters;
        var first = animations.Find(animations.DefaultAnimation);
        if (first != null && first.Frames.Length > 0) renderer.Sprite = first.Frames[0];
        else
        {
            // Without its art the creature is still seen (and still counts as on screen).
            renderer.DrawSize = plan.Size;
            renderer.Color = plan.Placeholder;
        }
        art.AddComponent<Animator>().Set = animations;

        var character = o.AddComponent<Character>();
        character.CharacterType = CharacterTypes.AI;
        if (model != null) character.CharacterModel = model;

        var offset = plan.StandsOnFeet ? new Vector2(0, plan.Size.Y * 0.5f) : Vector2.Zero;
        var body = o.AddComponent<BoxCollider>();
        body.Size = plan.Size;
        body.Offset = offset;
        var touch = o.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Size = plan.Size * 0.9f;
        touch.Offset = offset;

        var mc = o.AddComponent<MotionController>();
        mc.GravityActive(!plan.Flies);

        var contact = o.AddComponent<DamageOnTouch>();
        contact.TargetLayerMask = LayerMask.Of(Layers.Player);
        contact.DamageCaused = plan.ContactDamage;
        contact.KnockbackType = KnockbackStyles.SetForce;
        contact.KnockbackForce = plan.Knockback;
        contact.InvincibilityDuration = 1f;
        contact.FlickerDuration = 1f;
        contact.HitNonDamageableLayerMask = LayerMask.None;
        contact.Owner = o;

        var health = o.AddComponent<Health>();
        health.InitialHealth = plan.Health;
        health.MaximumHealth = plan.Health;
        // The HUD's points count what the kills add to the level's score, so the counter means something.
        health.PointsWhenDestroyed = GlobalValue.EnemyKillsScoreBase;
        health.DamageSfx = world?.Audio.LoadClip(plan.HitSfx);
        health.DefineSfx = world?.Audio.LoadClip("audio/sfx/defend");
        health.DamageEffect = null;
        health.DefineEffect = ObjectTemplates.FindTemplate(EnemyEffects.DefendSpark);
        health.DefineEffectDeltaPos = new Vector3(plan.Size.X * 0.5f, offset.Y, 0);
        health.DeathEffect = ObjectTemplates.FindTemplate(EnemyEffects.DeathPuff);
        health.DelayBeforeDestruction = plan.DeathDelay;
        // The death animation plays where the creature fell; contact damage ends with EnemyFeedback.
        health.CollisionsOffOnDeath = false;
        health.DeathForce = plan.Flies ? new Vector2(0, 1f) : new Vector2(0, 3f);

        var walk = o.AddComponent<HorizontalMovement>();
        walk.WalkSpeed = plan.WalkSpeed;
        walk.ReadInput = false;
        if (plan.JumpHeight > 0f)
        {
            var jump = o.AddComponent<JumpAbility>();
            jump.JumpHeight = plan.JumpHeight;
            jump.TimeToApex = 0.35f;
        }
        if (plan.Flies) o.AddComponent<CharacterVerticalMovement>().WalkSpeed = plan.WalkSpeed;

        var feedback = o.AddComponent<EnemyFeedback>();
        feedback.DeathSfx = world?.Audio.LoadClip(plan.DeathSfx);
        return character;
    }

    /// <summary>A sight setup that sees the hero and is stopped by level geometry.</summary>
    public static void Eyes(AIWalk ai, EnemyBodyPlan plan, float viewDistance)
    {
        ai.ViewDistance = viewDistance;
        ai.MoveOnSightLayer = LayerMask.Of(Layers.Player);
        ai.MoveOnSightObstaclesLayer = LayerMask.Of(Layers.Platforms, Layers.MovingPlatforms);
        ai.MoveOnSightRayOffset = new Vector3(0, plan.StandsOnFeet ? plan.Size.Y * 0.5f : 0f, 0);
    }

    /// <summary>
    /// Registers a creature as a named template (for spawners and fields set from maps) and as a map
    /// class placing it on the bottom centre of its rectangle (or, for flyers, its centre).
    /// </summary>
    public static Template Register(string className, bool standsOnFeet, Func<SceneObject> build)
    {
        var template = Template.FromFactory(className, build);
        ObjectTemplates.RegisterTemplate(template);
        ObjectTemplates.Register(className, ctx =>
        {
            var o = template.Build();
            var at = standsOnFeet ? ctx.BottomCenter : ctx.Center;
            o.LocalPosition = new Vector3(at, 0);
            return o;
        });
        return template;
    }
}

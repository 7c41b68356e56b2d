using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>Bare enemy bodies and props for the enemy tests: no art, no sound, just the parts under test.</summary>
public static class EnemyParts
{
    /// <summary>An AI character with a box, a motion controller (gravity as asked) and health.</summary>
    public static SceneObject Body(string name, Vector3 position, bool gravity = true, Vector2? size = null, int health = 10)
    {
        var o = new SceneObject(name, position) { Layer = Layers.Enemies };
        o.AddComponent<Character>().CharacterType = CharacterTypes.AI;
        o.AddComponent<BoxCollider>().Size = size ?? new Vector2(0.8f, 0.8f);
        var mc = o.AddComponent<MotionController>();
        mc.GravityActive(gravity);
        var h = o.AddComponent<Health>();
        h.InitialHealth = health;
        h.MaximumHealth = health;
        h.DeathForce = Vector2.Zero;
        return o;
    }

    /// <summary>A weapon that counts its uses, held through the weapon handler on the body.</summary>
    public static CountingWeapon Arm(SceneObject body)
    {
        body.AddComponent<WeaponHandler>();
        var w = new SceneObject("Weapon");
        var weapon = w.AddComponent<CountingWeapon>();
        weapon.TimeBetweenUses = 0.05f;
        w.SetParent(body, keepWorldPosition: false);
        return weapon;
    }

    /// <summary>Equips the counting weapons of every armed body (after the first frame, once handlers are set up).</summary>
    public static void EquipAll(HeadlessHost host)
    {
        foreach (var weapon in host.FindAll<CountingWeapon>())
        {
            var handler = weapon.SceneObject.Parent!.GetComponent<WeaponHandler>()!;
            handler.EnsureInitialized();
            handler.ChangeWeapon2(weapon);
        }
    }

    public static SceneObject Camera(Vector2 at)
    {
        var o = new SceneObject("Camera", new Vector3(at, 0));
        o.AddComponent<Camera>();
        return o;
    }

    /// <summary>A visible-or-not box drawn on the object, so the visibility pass has something to see.</summary>
    public static SpriteRenderer Drawn(SceneObject o)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.DrawSize = new Vector2(1, 1);
        return r;
    }

    /// <summary>A template of a small marked AI character (what spawners make in the tests).</summary>
    public static Template MarkedEnemy(string name = "Spawned") => Template.FromFactory(name, () =>
    {
        var o = Body(name, Vector3.Zero, gravity: false);
        o.AddComponent<Marker>();
        return o;
    });

    public sealed class Marker : Component { }

    /// <summary>
    /// A walking enemy: the brain goes on first, so what it decides in a frame is walked that frame.
    /// Its box is 1 x 1 and its position is the box's centre.
    /// </summary>
    public static SceneObject Walker(Vector3 position, Action<AIWalk> setup, float walkSpeed = 2f, bool gravity = true,
        bool canJump = true, bool flies = false)
    {
        var o = new SceneObject("Walker", position) { Layer = Layers.Enemies };
        var ai = o.AddComponent<AIWalk>();
        o.AddComponent<Character>().CharacterType = CharacterTypes.AI;
        o.AddComponent<BoxCollider>().Size = Vector2.One;
        var mc = o.AddComponent<MotionController>();
        mc.GravityActive(gravity);
        var h = o.AddComponent<Health>();
        h.DeathForce = Vector2.Zero;
        o.AddComponent<HorizontalMovement>().WalkSpeed = walkSpeed;
        if (canJump) o.AddComponent<CountingJump>();
        if (flies) o.AddComponent<CharacterVerticalMovement>();
        setup(ai);
        return o;
    }

    /// <summary>A box on a layer: something to see, or something in the way.</summary>
    public static SceneObject Block(string name, Vector2 center, Vector2 size, int layer)
    {
        var o = new SceneObject(name, new Vector3(center, 0)) { Layer = layer };
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A jump ability that counts how often it was asked to jump.</summary>
    public sealed class CountingJump : JumpAbility
    {
        public int Requests;

        public override bool JumpStart()
        {
            Requests++;
            return base.JumpStart();
        }
    }

    public sealed class CountingWeapon : Weapon
    {
        public int Uses;
        public readonly List<long> UseFrames = new();

        public override void WeaponUse()
        {
            base.WeaponUse();
            Uses++;
            UseFrames.Add(Time.FrameCount);
        }
    }
}

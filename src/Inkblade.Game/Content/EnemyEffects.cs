using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The enemies' one-shot effects, by template name.</summary>
public static class EnemyEffects
{
    public const string DeathPuff = "Effect.EnemyDeathPuff";
    public const string DefendSpark = "Effect.DefendSpark";
    public const string SpawnFlash = "Effect.SpawnFlash";

    public static void Register()
    {
        // A creature's position is where it stands: its puff rises from there instead of half in the ground.
        ObjectTemplates.RegisterTemplate(Lifted(DeathPuff, "enemy_death_puff", 0.5f));
        ObjectTemplates.RegisterTemplate(Lifted(DefendSpark, "defend_spark", 0f));
        ObjectTemplates.RegisterTemplate(Lifted(SpawnFlash, "spawn_flash", 0f, flash: true));
    }

    /// <summary>An animation played once, raised by <paramref name="lift"/> above where it is spawned, then gone.</summary>
    public static Template Lifted(string name, string animation, float lift, bool flash = false) => Template.FromFactory(name, () =>
    {
        var o = new SceneObject(name);
        var art = new SceneObject("Art", new Vector3(0, lift, 0));
        var r = art.AddComponent<SpriteRenderer>();
        r.SortingLayer = SortingLayers.Effects;
        var anim = ContentHelpers.Sheet(EnemyBodies.Fx)?.Animation(animation);
        float life = 0.3f;
        if (anim != null)
        {
            r.Sprite = anim.Frames[0];
            var p = art.AddComponent<SpriteAnimationPlayer>();
            p.Animation = anim;
            life = anim.Duration;
        }
        art.SetParent(o, keepWorldPosition: false);
        o.AddComponent<SelfDestruct>().Delay = life;
        if (flash) o.AddComponent<SoftFlash>();
        return o;
    }).Recycled();
}

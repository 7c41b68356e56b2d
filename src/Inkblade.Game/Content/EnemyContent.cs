using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Registers the enemies' map object classes: the creatures ("Enemy.Slime"...), the bosses and their
/// hands ("Boss.Butcher"...), the spawn and recycle zones ("SpawnEnemyPoint", "SpawnItemPoint",
/// "AutoRecycleEnemyPoint") and the enemies' effects. Call once at set-up; calling again changes nothing.
/// </summary>
public static class EnemyContent
{
    private static readonly object Once = new();
    private static bool _registered;

    public static void Register()
    {
        // Worlds on several threads set up at once; the classes are registered by the first.
        lock (Once)
        {
            if (_registered) return;
            _registered = true;
            RegisterAll();
        }
    }

    private static void RegisterAll()
    {
        EnemyEffects.Register();
        EnemyTemplates.Register();
        BossTemplates.Register();

        // The enemies it releases are placed in the map as its inactive children ("parent" and "active").
        ObjectTemplates.Register("SpawnEnemyPoint", ctx =>
        {
            var o = ContentHelpers.Trigger("SpawnEnemyPoint", ctx.Center, ctx.SizeOr(new Vector2(1, 4)));
            o.AddComponent<SpawnEnemyPoint>();
            return o;
        });

        ObjectTemplates.Register("SpawnItemPoint", ctx =>
        {
            var size = ctx.SizeOr(new Vector2(1, 4));
            var o = ContentHelpers.Trigger("SpawnItemPoint", ctx.Center, size);
            var point = o.AddComponent<SpawnItemPoint>();
            // Both pickups wait hidden on the ground under the zone; the point shows one of them.
            var bottom = new Vector3(0, -size.Y * 0.5f, 0);
            point.scrollItem = Hidden(o, "Scroll", ctx, bottom);
            point.ninpoItem = Hidden(o, "Ninpoo", ctx, bottom);
            return o;
        });

        ObjectTemplates.Register("AutoRecycleEnemyPoint", ctx =>
        {
            var o = ContentHelpers.Trigger("AutoRecycleEnemyPoint", ctx.Center, ctx.SizeOr(new Vector2(1, 6)));
            o.AddComponent<AutoRecycleEnemyPoint>();
            return o;
        });
    }

    /// <summary>A pickup of a map class made inactive under a parent, standing at an offset from it.</summary>
    private static SceneObject? Hidden(SceneObject parent, string className, ObjectContext ctx, Vector3 offset)
    {
        var factory = ObjectTemplates.Find(className);
        if (factory == null) return null;
        var item = factory(ctx);
        item.SetActive(false);
        item.SetParent(parent, keepWorldPosition: false);
        var p = item.LocalPosition;
        item.LocalPosition = new Vector3(0, offset.Y + 0.5f, p.Z);
        return item;
    }
}

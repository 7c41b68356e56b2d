/*
 * Checks how pools hand out, refuse and take back objects, alone and behind a thrown weapon. A
 * test builds its scene inside the callback given to Load and steps the host so the pool is
 * filled. It then takes objects with GetPooledGameObject and activates them itself, or lets a
 * weapon do the spawning. Objects come back through Destroy or when their life time runs out, and
 * a returned one is recognised by being the very same instance. Times are checked as frame counts,
 * at 60 frames to a second.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit.Tests;

public class ObjectPoolTests
{
    /// <summary>
    /// The template builds a bare object whose one added component is PoolableObject. Tests that
    /// return objects by hand leave the life time at zero.
    /// </summary>
    private static Template Plain(string name, float lifeTime = 0f) => Template.FromFactory(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent<PoolableObject>().LifeTime = lifeTime;
        return o;
    });

    /// <summary>
    /// Activates the object at once, so the pool no longer counts it as available. Call it only
    /// while the pool has one free: a refused request gives null, and SetActive would then throw.
    /// </summary>
    private static SceneObject Take(ObjectPooler pool)
    {
        var o = pool.GetPooledGameObject()!;
        o.SetActive(true);
        return o;
    }

    [Fact]
    public void Throwing_for_long_reuses_the_same_few_objects()
    {
        Character hero = null!;
        var host = CombatFixture.Load(s => hero = CombatFixture.Fighter(s, Vector2.Zero));
        var thrower = CombatFixture.Equip<ProjectileWeaponBase>(hero, CombatFixture.Thrower(CombatFixture.Dart(lifeTime: 0.2f), 4, w =>
        {
            w.TriggerMode = TriggerModes.Auto;
            w.TimeBetweenUses = 0.05f;
        }));
        host.Step(2);
        int objectsBefore = CombatFixture.CountObjects(host.World);
        var handedOut = new HashSet<SceneObject>();
        int spawns = 0;
        // Subscribes to the objects that exist now, so one added later would escape handedOut; the
        // object count compared at the end covers that case.
        foreach (var o in thrower.Pooler!.Container!.Children)
            o.GetComponent<PoolableObject>()!.OnSpawnComplete += p => { spawns++; handedOut.Add(p.SceneObject); };

        host.Hold(InputButtons.Attack);
        host.Step(600);

        Assert.Equal(objectsBefore, CombatFixture.CountObjects(host.World));
        Assert.Equal(4, handedOut.Count);
        // The first throw plus 600 / 3 gives the upper bound of 201; the lower one, 150, allows a
        // throw every four frames.
        Assert.InRange(spawns, 150, 201); // one every three frames, as fast as four 0.2 s lives allow
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void A_pool_of_four_refuses_a_fifth_unless_it_may_grow(bool canExpand, int heldAfter)
    {
        SimpleObjectPooler pool = null!;
        var host = CombatFixture.Load(s =>
        {
            var o = new SceneObject("Pool");
            pool = o.AddComponent<SimpleObjectPooler>();
            pool.GameObjectToPool = Plain("Shot");
            pool.PoolSize = 4;
            pool.PoolCanExpand = canExpand;
            s.Add(o);
        });
        host.Step();
        Assert.Equal(4, pool.PooledObjectCount);

        var taken = Enumerable.Range(0, 4).Select(_ => Take(pool)).ToList();
        Assert.Equal(4, taken.Distinct().Count());
        Assert.Equal(0, pool.AvailableObjectCount);

        var fifth = pool.GetPooledGameObject();
        if (canExpand)
        {
            Assert.NotNull(fifth);
            Assert.DoesNotContain(fifth, taken);
            fifth.SetActive(true);
        }
        else
        {
            Assert.Null(fifth);
        }
        Assert.Equal(heldAfter, pool.PooledObjectCount);

        taken[2].GetComponent<PoolableObject>()!.Destroy(); // back to the pool
        Assert.Same(taken[2], pool.GetPooledGameObject());
    }

    /// <summary>
    /// Turns go A, B, A, then B (out, so null), then A (both out, so null). A refused request still
    /// uses up its turn, which is why the next one falls to B. C is disabled: it is never served,
    /// yet its object is among the four pooled.
    /// </summary>
    [Fact]
    public void AMultiplePoolerServesItsTemplatesInTurn_AndNoOtherWhenTheChosenOneIsOut()
    {
        MultipleObjectPooler pool = null!;
        var host = CombatFixture.Load(s =>
        {
            var o = new SceneObject("Pool");
            pool = o.AddComponent<MultipleObjectPooler>();
            pool.Pool.Add(new MultipleObjectPoolerObject { GameObjectToPool = Plain("A"), PoolSize = 2 });
            pool.Pool.Add(new MultipleObjectPoolerObject { GameObjectToPool = Plain("B"), PoolSize = 1 });
            pool.Pool.Add(new MultipleObjectPoolerObject { GameObjectToPool = Plain("C"), PoolSize = 1, Enabled = false });
            s.Add(o);
        });
        host.Step();
        Assert.Equal(4, pool.PooledObjectCount);

        var served = new List<SceneObject?>();
        for (int i = 0; i < 5; i++)
        {
            var o = pool.GetPooledGameObject();
            o?.SetActive(true);
            served.Add(o);
        }
        Assert.Equal(new[] { "A", "B", "A", null, null }, served.Select(o => o?.Name[..1]));

        served[1]!.GetComponent<PoolableObject>()!.Destroy();
        Assert.Same(served[1], pool.GetPooledGameObject()); // B's turn again, and B is back
    }

    /// <summary>
    /// Half a second is 30 frames at full speed. At half speed each frame brings half the game
    /// time, so it takes 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    public void A_pooled_object_returns_by_itself_after_its_life_time_of_game_time(float timeScale, int frames)
    {
        SimpleObjectPooler pool = null!;
        var host = CombatFixture.Load(s =>
        {
            var o = new SceneObject("Pool");
            pool = o.AddComponent<SimpleObjectPooler>();
            pool.GameObjectToPool = Plain("Spark", lifeTime: 0.5f);
            pool.PoolSize = 1;
            s.Add(o);
        }, timeScale);
        host.Step();
        var spark = Take(pool);
        // No weapon spawns this object, so the test raises the spawn event itself.
        spark.GetComponent<PoolableObject>()!.TriggerOnSpawnComplete();
        long spawned = host.Frame;

        var returned = CombatFixture.FramesWhere(host, 100, () => !spark.ActiveSelf);
        Assert.Equal(spawned + frames, returned[0]);
    }
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>Level 4, the Haunted Graveyard: what its scenes ask of the hero beyond what every level map must have.</summary>
public class GraveyardTests
{
    /// <summary>
    /// The Zombie's drop area is the hall's own: off until his crash, and covering the floor he
    /// charges over and the walls the hero would cling to, so a dazed hall gives no hold.
    /// </summary>
    [Fact]
    public void The_Zombie_switches_on_a_drop_area_over_his_whole_hall()
    {
        var host = Load("Level4_2", levelPlaying: 4);
        var boss = Boss(host)!;
        var zombie = boss.GetComponent<AIBossZombie>()!;
        var drop = zombie.dropObj;
        Assert.NotNull(drop);
        Assert.False(drop!.ActiveSelf);
        var area = drop.GetComponent<DropArea>()!;
        Assert.False(area.EnabledForever);
        var box = drop.GetComponent<Collider>()!.Bounds;
        var hall = host.FindAll<CheckPoint>().OrderBy(c => c.Position.X).Last();
        var physics = host.World.Physics;
        var walls = LayerMask.Of(Layers.Platforms);
        var eye = new Vector2(hall.Position.X, hall.Position.Y);
        float left = eye.X - physics.Raycast(eye, new Vector2(-1, 0), 40f, walls).Distance;
        float right = boss.Position.X + physics.Raycast(new Vector2(boss.Position.X, eye.Y), new Vector2(1, 0), 40f, walls).Distance;
        Assert.True(box.MinX <= left + 0.5f && box.MaxX >= right - 0.5f, $"the drop area spans {box.MinX}-{box.MaxX}, the hall {left}-{right}");
        Assert.True(box.MinY <= hall.Position.Y && box.MaxY >= boss.Position.Y + 3f);
    }

    /// <summary>Wasps turn only at walls: the crypt's two keep between its walls however long the hero waits.</summary>
    [Fact]
    public void The_crypt_wasps_stay_between_its_walls()
    {
        var host = Load("Level4_1", levelPlaying: 4);
        var wasps = host.FindAll<Character>().Where(c => c.Name.StartsWith("Wasp", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, wasps.Count);
        var physics = host.World.Physics;
        var walls = LayerMask.Of(Layers.Platforms);
        var room = wasps.Select(w =>
        {
            var p = new Vector2(w.Position.X, w.Position.Y);
            var left = physics.Raycast(p, new Vector2(-1, 0), 40f, walls);
            var right = physics.Raycast(p, new Vector2(1, 0), 40f, walls);
            Assert.True(left.Collider != null && right.Collider != null, $"the wasp at x {p.X:F0} has open sky on one side");
            return (min: p.X - left.Distance, max: p.X + right.Distance);
        }).ToList();
        for (int i = 0; i < 30; i++)
        {
            host.StepSeconds(1f);
            for (int k = 0; k < wasps.Count; k++)
                Assert.InRange(wasps[k].Position.X, room[k].min, room[k].max);
        }
    }
    /// <summary>
    /// The crypt's spiked floor kills: the real hero dropped onto it anywhere between its first and its
    /// last spike dies there, and no spike of the crypt lies outside what kills.
    /// </summary>
    [Fact]
    public void The_crypt_spikes_kill_the_hero_wherever_it_lands_on_them()
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level4_1");
        j.Wait(0.5f);
        var spikes = j.Host.FindAll<LevelRestarter>().Where(r => r.SceneObject.Name.StartsWith("Spikes", StringComparison.Ordinal)).ToList();
        var zone = Assert.Single(spikes).SceneObject.GetComponent<Collider>()!.Bounds;
        var physics = j.World.Physics;
        var hits = new List<Collider>();
        // Spike tiles are the graveyard's only hazard tiles: every one along the crypt's floor is under the zone.
        int seen = 0;
        for (float x = zone.MinX - 3f; x <= zone.MaxX + 3f; x += 0.5f)
        {
            hits.Clear();
            physics.OverlapBox(new Vector2(x, zone.MinY + 0.25f), new Vector2(0.1f, 0.1f), new LayerMask(~0), hits, includeTriggers: true);
            if (!hits.Any(h => h.SceneObject.Name.StartsWith(LevelMapBuilder.HazardPrefix, StringComparison.Ordinal))) continue;
            seen++;
            Assert.InRange(x, zone.MinX, zone.MaxX);
        }
        Assert.True(seen > 10, "no spike tiles found on the crypt's floor");
        foreach (float at in new[] { 0.05f, 0.5f, 0.95f })
        {
            j.Level.RebirthPlayer();
            j.Host.Step(5);
            Assert.False(j.HeroDead);
            j.Hero.Position = new Vector3(zone.MinX + at * zone.Size.X, zone.MaxY + 2f, 0);
            j.Hero.Controller!.SetForce(Vector2.Zero);
            Assert.True(j.Host.StepUntil(() => j.HeroDead, 90), $"the hero landed on the spikes at x {j.Hero.Position.X:F1} and lives");
        }
    }
}

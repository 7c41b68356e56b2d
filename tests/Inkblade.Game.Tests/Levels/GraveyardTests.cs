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
}

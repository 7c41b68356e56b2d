using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The graveyard's charmed places teach the Zombie's trick before his hall: walls hung with paper
/// charms give no hold. Played with the real hero on the shipped maps.
/// </summary>
public sealed class CharmedWallTests
{
    /// <summary>
    /// In the charmed tomb's sunken floor the hero jumps at the wall, holding towards it, as a player
    /// who has learnt the wall jump does: it slides back down without a cling. The same wall with the
    /// charm taken away is clung to, so it is the charm that takes the hold, not the wall's shape.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_charmed_tomb_wall_gives_no_hold(bool charmed)
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level4_1");
        j.Wait(0.5f);
        var area = j.Host.FindAll<DropArea>().Single(d => d.EnabledForever);
        if (!charmed) area.SceneObject.SetActive(false);
        var box = area.SceneObject.GetComponent<Collider>()!.Bounds;
        var physics = j.World.Physics;
        var walls = LayerMask.Of(Layers.Platforms);
        var floorY = box.MinY;
        var probe = new Vector2(box.Center.X, floorY + 0.5f);
        var wall = physics.Raycast(probe, new Vector2(1, 0), box.Size.X, walls);
        Assert.True(wall.Collider != null, "no wall on the right of the tomb's floor");
        float wallX = probe.X + wall.Distance;

        j.Hero.Position = new Vector3(wallX - 1.2f, floorY + HeroTemplate.BodySize.Y * 0.5f + 0.05f, 0);
        j.Hero.Controller!.SetForce(Vector2.Zero);
        j.Host.Step(30);
        Assert.True(j.Hero.Controller.State.IsGrounded, $"the hero does not stand on the tomb's floor at ({j.Hero.Position.X:F1}, {j.Hero.Position.Y:F1})");

        bool clung = false;
        for (int f = 0; f < 90; f++)
        {
            j.Hands.Keep(new InputFrame(f < 20 ? InputButtons.Right | InputButtons.Jump : InputButtons.Right), 1);
            clung |= j.Hero.MovementState == MovementStates.WallClinging;
        }
        Assert.Equal(!charmed, clung);
        if (charmed)
            Assert.True(j.Hero.Position.Y < floorY + 1.5f, $"the hero got up the charmed wall to y {j.Hero.Position.Y:F1}");
    }

    /// <summary>
    /// The vault's charm covers every pit it spans, from the pits' bottoms to its ceiling: a jump
    /// missed anywhere in it cannot be caught on a pillar's side. It holds the vault's outer walls
    /// too, so its roof is no way round the pits.
    /// </summary>
    [Fact]
    public void The_charmed_vault_covers_every_pit_it_spans()
    {
        var host = ShippedLevels.Load("Level4_2", levelPlaying: 4);
        var area = host.FindAll<DropArea>().Single(d => d.EnabledForever);
        Assert.True(area.SceneObject.ActiveSelf);
        var box = area.SceneObject.GetComponent<Collider>()!.Bounds;
        var pits = host.FindAll<LevelRestarter>()
            .Select(r => r.SceneObject.GetComponent<Collider>()!.Bounds)
            .Where(b => b.MaxX > box.MinX && b.MinX < box.MaxX)
            .ToList();
        Assert.Equal(3, pits.Count);
        Assert.All(pits, p =>
        {
            Assert.InRange(p.MinX, box.MinX, box.MaxX);
            Assert.InRange(p.MaxX, box.MinX, box.MaxX);
            Assert.True(box.MinY <= p.MaxY, $"the pit at x {p.MinX:F0} is deeper than the charm reaches");
        });
        // Inside the vault, a jump above the pillars: the way the hero crosses it, from the checkpoint before it.
        var before = host.FindAll<CheckPoint>().Where(c => c.Position.X < box.MinX).MaxBy(c => c.Position.X)!;
        var inside = new Vector2(box.Center.X, before.Position.Y + 1f);
        var walls = LayerMask.Of(Layers.Platforms);
        Assert.Null(host.World.Physics.OverlapBoxFirst(inside, new Vector2(0.2f, 0.2f), walls));
        var ceiling = host.World.Physics.Raycast(inside, new Vector2(0, 1), 30f, walls);
        Assert.True(ceiling.Collider != null, "the vault has no roof");
        float roofY = inside.Y + ceiling.Distance;
        Assert.True(box.MaxY >= roofY - 0.5f, "the charm stops short of the vault's roof");
        foreach (var side in new[] { -1f, 1f })
        {
            // Just under the roof, outside the vault, looking back at its wall.
            var outside = new Vector2(side < 0 ? box.MinX - 1f : box.MaxX + 1f, roofY - 1f);
            var face = host.World.Physics.Raycast(outside, new Vector2(-side, 0), 6f, walls);
            Assert.True(face.Collider != null, $"no outer wall on the vault's {(side < 0 ? "left" : "right")}");
            float x = outside.X - side * face.Distance;
            float reach = HeroTemplate.BodySize.X;
            Assert.True(side < 0 ? box.MinX <= x - reach : box.MaxX >= x + reach,
                $"a hero clinging to the vault's outer wall at x {x:F1} is outside the charm ({box.MinX:F1}-{box.MaxX:F1})");
        }
    }
}

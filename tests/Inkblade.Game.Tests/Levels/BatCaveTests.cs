using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>Level 2, the Bat Cave: what its scenes ask of the hero beyond what every level map must have.</summary>
public class BatCaveTests
{
    private static readonly LayerMask Ground = LayerMask.Of(Layers.Platforms) | LayerMask.Of(Layers.OneWayPlatforms);

    /// <summary>
    /// The scroll lies in a nook up in the roof, over the ledge the climb starts from: off the way
    /// along the floor, where only the climb reaches. Found once, the nook offers an energy orb
    /// instead of more health.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scroll_waits_in_the_nook_at_the_top_of_the_climb(bool foundBefore)
    {
        var host = Load("Level2_1", levelPlaying: 2);
        if (foundBefore) GlobalValue.SetUpgradeScroll(2, 1);
        var point = Assert.Single(host.FindAll<SpawnItemPoint>());
        var zone = point.GetComponent<Collider>()!.Bounds;
        var physics = host.World.Physics;
        var nook = physics.Raycast(new Vector2(zone.Center.X, zone.MinY + 0.5f), new Vector2(0, -1), 2f, Ground);
        Assert.True(nook.Collider != null, "the scroll does not lie on the nook's floor");
        // Hidden from the floor: more than two full jumps above the floor the nearest checkpoint stands on.
        var below = host.FindAll<CheckPoint>().OrderBy(c => MathF.Abs(c.Position.X - zone.Center.X)).First();
        float floor = below.GetComponent<Collider>()!.Bounds.MinY;
        Assert.True(zone.MinY - floor > 8f, $"the nook is only {zone.MinY - floor:F1} tiles above the floor");

        int maxHealth = GlobalValue.CurrentMaxHealth;
        var energy = Hero.GetComponent<Energy>()!;
        energy.CurrentEnergy = 0;
        Hero.RespawnAt(new Vector3(zone.Center.X, zone.MinY + 0.75f, 0), FacingDirections.Right);
        int energyBefore = energy.CurrentEnergy;
        host.Step(10);
        Assert.Equal(1, GlobalValue.GetUpgradeScroll(2));
        Assert.Equal(foundBefore ? maxHealth : maxHealth + 1, GlobalValue.CurrentMaxHealth);
        if (foundBefore) Assert.True(energy.CurrentEnergy > energyBefore, "the orb in the found scroll's place gave no energy");
    }

    /// <summary>The hive in the chamber over the black water lets bats out while the hero is in view of it.</summary>
    [Fact]
    public void The_hive_lets_out_bats_while_the_hero_is_in_its_chamber()
    {
        var host = Load("Level2_1", levelPlaying: 2);
        var hive = Assert.Single(host.FindAll<EnemySpawner>());
        var chamber = host.FindAll<CheckPoint>().Where(c => c.Position.X < hive.Position.X).OrderBy(c => c.Position.X).Last();
        Assert.InRange(hive.Position.X - chamber.Position.X, 0f, 18f);
        // From the chamber's checkpoint to the water's edge, the hive in view ahead.
        Hero.RespawnAt(chamber.Position, FacingDirections.Right);
        host.Hold(InputButtons.Right);
        host.Step(40);
        host.Release();
        host.StepSeconds(10f);
        Assert.Contains(host.FindAll<Character>(), c => c.Name.StartsWith("Bat", StringComparison.Ordinal) && c.ConditionState != CharacterConditions.Dead);
    }
}

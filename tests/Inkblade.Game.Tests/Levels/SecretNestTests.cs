using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The nests off the way in levels 7 and 8, on the shipped maps with the real hero: a high ledge with
/// an orb and bats asleep. The hero who lands on the ledge wakes every bat of the nest and meets the
/// orb without leaving the ledge, so the detour pays (kills, energy) wherever on it the hero comes down.
/// </summary>
public class SecretNestTests
{
    [Theory]
    [InlineData("Level7_1", 7, "Roost", 3)]
    [InlineData("Level8_1", 8, "Nest", 6)]
    [InlineData("Level8_2", 8, "Roost", 6)]
    [InlineData("Level8_3", 8, "Nest", 6)]
    public void Landing_on_the_nests_ledge_wakes_its_bats_and_the_orb_is_on_the_ledge(string scene, int level, string nest, int bats)
    {
        var host = ShippedLevels.Load(scene, level);
        var hero = ShippedLevels.Hero;
        var zone = host.Find(nest, includeInactive: true);
        Assert.True(zone != null, $"{scene}: no object named {nest}");
        var spawn = zone!.GetComponent<SpawnEnemyPoint>()!;
        var area = zone.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(bats, zone.Children.Count(c => c.GetComponent<Character>() != null));
        Assert.All(zone.Children, c => Assert.False(c.ActiveSelf, $"{scene}: {c.Name} is awake before the hero comes"));

        var item = host.FindAll<SpawnItemPoint>(includeInactive: true)
            .OrderBy(p => Vector2.Distance(Center(p.SceneObject), new Vector2(area.Center.X, area.Center.Y))).First();
        Assert.True(Vector2.Distance(Center(item.SceneObject), new Vector2(area.Center.X, area.Center.Y)) < 5f,
            $"{scene}: no orb beside the {nest}");
        Assert.False(item.IsReached);

        // Dropped onto the ledge under the middle of the nest.
        float Feet() => hero.Controller!.ColliderBounds.MinY;
        bool Grounded() => hero.Controller!.State.IsGrounded;
        hero.Position = new Vector3(area.Center.X, area.MinY + HeroTemplate.BodySize.Y / 2 + 0.3f, 0);
        Assert.True(host.StepUntil(Grounded, 60), $"{scene}: the hero dropped into the {nest} never landed");
        float ledge = Feet();
        Assert.True(MathF.Abs(ledge - area.MinY) < 0.1f, $"{scene}: the {nest}'s floor is at {area.MinY:F2}, the hero stands at {ledge:F2}");
        Assert.True(spawn.IsReached, $"{scene}: the {nest} did not wake");
        Assert.All(zone.Children, c => Assert.True(c.ActiveSelf, $"{scene}: {c.Name} slept on"));

        // Along the ledge to the orb, never falling off it.
        var toward = Center(item.SceneObject).X < hero.Position.X ? InputButtons.Left : InputButtons.Right;
        host.Hold(toward);
        Assert.True(host.StepUntil(() => item.IsReached || !Grounded(), 90), $"{scene}: the walk to the orb never reached it");
        host.Release();
        Assert.True(item.IsReached && MathF.Abs(Feet() - ledge) < 0.05f,
            $"{scene}: the orb was not met on the ledge (feet at {Feet():F2}, the ledge at {ledge:F2})");
    }

    private static Vector2 Center(SceneObject o)
    {
        var b = o.GetComponent<BoxCollider>()!.Bounds;
        return new Vector2(b.Center.X, b.Center.Y);
    }
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The Waterfall Shrine's places off the way, played with the real hero on the shipped maps: each must
/// be worth the detour, and must give the hero back to the way without letting what guards it out.
/// </summary>
public class WaterfallShrineTests
{
    private static float Feet(Character hero) => hero.Controller!.ColliderBounds.MinY;
    private static bool Grounded(Character hero) => hero.Controller!.State.IsGrounded;

    private static void StandAt(HeadlessHost host, Character hero, float x, float floorTop)
    {
        hero.Position = new Vector3(x, floorTop + HeroTemplate.BodySize.Y / 2 + 0.01f, 0);
        host.Step(10);
        Assert.True(Grounded(hero) && MathF.Abs(Feet(hero) - floorTop) < 0.05f,
            $"not standing at x {x} on the floor at y {floorTop}: at ({hero.Position.X:F2}, feet {Feet(hero):F2})");
    }

    /// <summary>A running leap held for a while, then the keys let go until the hero lands.</summary>
    private static void Leap(HeadlessHost host, Character hero, InputButtons way, int jumpFrames, string what)
    {
        host.Hold(way | InputButtons.Jump);
        host.Step(jumpFrames);
        host.Hold(way);
        host.Step(2);
        Assert.True(host.StepUntil(() => Grounded(hero), 120), $"never landed after {what}");
        host.Release();
        host.Step(4);
    }

    /// <summary>
    /// The cave in the high bank's body (x 164 to 178, its floor at y 3) is entered by a tunnel two tiles
    /// above it, from the foot of the descent (x 184 on). Its guards chase a hero who shows himself, but
    /// cannot climb the tunnel's lip after him: they stay in their cave, off the way to the finish, while
    /// the hero hops out and leaves.
    /// </summary>
    [Fact]
    public void The_caves_guards_chase_the_hero_to_its_lip_but_only_the_hero_climbs_out()
    {
        var host = ShippedLevels.Load("Level6_1", 6);
        var hero = ShippedLevels.Hero;
        var guards = host.FindAll<Character>()
            .Where(c => c.Name.Contains("Guard", StringComparison.Ordinal) && c.Position.X is > 164 and < 178 && c.Position.Y < 6)
            .ToList();
        Assert.Equal(6, guards.Count);

        float before = guards.Max(g => g.Position.X);
        StandAt(host, hero, 176.6f, 3f);
        host.Step(20);
        float nearest = guards.Max(g => g.Position.X);
        Assert.True(nearest > before + 0.3f, $"the guards never came at the hero: the nearest went from x {before:F2} to {nearest:F2}");

        Leap(host, hero, InputButtons.Right, 16, "the hop onto the tunnel's floor");
        Assert.True(Feet(hero) > 4.9f, $"the hop out landed at ({hero.Position.X:F2}, feet {Feet(hero):F2})");
        host.Hold(InputButtons.Right);
        Assert.True(host.StepUntil(() => hero.Position.X > 186f, 180), $"the hero never left the tunnel: at ({hero.Position.X:F2}, {hero.Position.Y:F2})");
        host.Release();

        for (int frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            foreach (var g in guards)
                Assert.True(g.Position.X < 178.5f && g.Position.Y < 5f,
                    $"a guard got out of the cave at ({g.Position.X:F2}, {g.Position.Y:F2}), frame {frame}");
        }
    }

    /// <summary>The orb by the lantern off the climb fills an empty hero's energy to the top, not by the plain orb's two.</summary>
    [Fact]
    public void The_orb_off_the_climb_is_a_full_refill()
    {
        var host = ShippedLevels.Load("Level6_2", 6);
        var hero = ShippedLevels.Hero;
        var energy = hero.GetComponent<Energy>()!;
        var point = Assert.Single(host.FindAll<SpawnItemPoint>());
        energy.CurrentEnergy = 0;
        hero.Position = new Vector3(point.SceneObject.Position.X, point.SceneObject.Position.Y, 0);
        Assert.True(host.StepUntil(() => energy.CurrentEnergy > 0, 60), "the orb was never picked up");
        host.Step(2);
        Assert.True(energy.MaximumEnergy >= 5, $"the hero's most energy is {energy.MaximumEnergy}");
        Assert.Equal(energy.MaximumEnergy, energy.CurrentEnergy);
    }

    /// <summary>
    /// Over the gallery before the spirit's hall, two ledges (x 144 to 147 at y 12, x 148 to 151 at y 14)
    /// lead up to the hall's roof (y 17 from x 152), where guards keep an orb: each step is a plain
    /// jump from the one below, the last over a tile's gap.
    /// </summary>
    [Fact]
    public void The_spirits_roof_is_climbed_from_the_gallery_by_its_two_ledges()
    {
        var host = ShippedLevels.Load("Level6_3", 6);
        var hero = ShippedLevels.Hero;
        // The gallery's own guard would fight the climb; the climb is what is measured here.
        foreach (var g in host.FindAll<Character>().Where(c => c.Name.Contains("Guard", StringComparison.Ordinal) && c.Position.Y < 12))
            g.SceneObject.SetActive(false);

        StandAt(host, hero, 143.2f, 9f);
        Leap(host, hero, InputButtons.Right, 20, "the leap to the low ledge");
        Assert.True(MathF.Abs(Feet(hero) - 12f) < 0.05f, $"the leap to the low ledge landed at ({hero.Position.X:F2}, feet {Feet(hero):F2})");

        hero.Position = new Vector3(146.5f, hero.Position.Y, 0);
        host.Step(4);
        Leap(host, hero, InputButtons.Right, 20, "the leap to the high ledge");
        Assert.True(MathF.Abs(Feet(hero) - 14f) < 0.05f, $"the leap to the high ledge landed at ({hero.Position.X:F2}, feet {Feet(hero):F2})");

        hero.Position = new Vector3(150.6f, hero.Position.Y, 0);
        host.Step(4);
        Leap(host, hero, InputButtons.Right, 22, "the leap to the roof");
        Assert.True(MathF.Abs(Feet(hero) - 17f) < 0.05f, $"the leap to the roof landed at ({hero.Position.X:F2}, feet {Feet(hero):F2})");
    }
}

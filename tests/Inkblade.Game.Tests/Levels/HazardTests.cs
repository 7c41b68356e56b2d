using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>What bounds the hero on every shipped map: spike tiles that kill, and the level's top edge.</summary>
public class HazardTests
{
    private static List<Bounds> SpikeBoxes(Journey j)
    {
        var boxes = new List<Bounds>();
        foreach (var c in j.Host.FindAll<CompositeBoxCollider>())
        {
            if (!c.SceneObject.Name.StartsWith(LevelMapBuilder.HazardPrefix, StringComparison.Ordinal)) continue;
            Assert.True(c.GetComponent<LevelRestarter>() != null, $"{c.SceneObject.Name} in {j.Scene} draws spikes that harm no one");
            var o = c.SceneObject.Position;
            for (int i = 0; i < c.BoxCount; i++)
            {
                var b = c.GetBox(i);
                boxes.Add(new Bounds(new Vector3(o.X + b.X + b.Width / 2, o.Y + b.Y + b.Height / 2, 0), new Vector3(b.Width, b.Height, 0)));
            }
        }
        return boxes;
    }

    /// <summary>
    /// Every spike on the shipped maps kills the real hero who drops onto it, near either end of a strip
    /// and in its middle; and only the half of the tile the points rise from kills, as the picture shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels.All), MemberType = typeof(ShippedLevels))]
    public void Spike_tiles_kill_the_hero_wherever_it_lands_on_them(string scene)
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel(scene);
        j.Wait(0.5f);
        foreach (var box in SpikeBoxes(j))
        {
            // Every shipped spike points up: its killing half is the tile's lower one.
            Assert.True(MathF.Abs(box.Size.Y - 0.5f) < 1e-3f && MathF.Abs(box.MinY - MathF.Round(box.MinY)) < 1e-3f,
                $"{scene}: the spikes at x {box.MinX}-{box.MaxX} kill over {box.MinY}-{box.MaxY}, not the lower half of their tiles");
            foreach (float at in new[] { 0.05f, 0.5f, 0.95f })
            {
                j.Level.RebirthPlayer();
                j.Host.Step(5);
                Assert.False(j.HeroDead);
                j.Hero.Position = new Vector3(box.MinX + at * box.Size.X, box.MaxY + 2f, 0);
                j.Hero.Controller!.SetForce(Vector2.Zero);
                Assert.True(j.Host.StepUntil(() => j.HeroDead, 90), $"{scene}: the hero landed on the spikes at x {j.Hero.Position.X:F1} and lives");
            }
        }
    }

    /// <summary>
    /// The camera stops at the level's top edge, so the edge is a ceiling: the real hero flung up at it
    /// on the first scene's open sky stops there, its rise ended, and falls back to the ground alive.
    /// </summary>
    [Fact]
    public void The_level_s_top_edge_is_a_ceiling_the_hero_cannot_leave_through()
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_1");
        j.Wait(0.5f);
        var top = j.Level.LevelBounds.MaxY;
        var hero = j.Hero;
        var start = hero.Position;
        Assert.True(j.World.Physics.Raycast(new Vector2(start.X, start.Y + 1f), new Vector2(0, 1), top - start.Y, LayerMask.Of(Layers.Platforms)).Collider == null,
            "the hero's start has no open sky above it");
        hero.Position = new Vector3(start.X, top - 3f, 0);
        hero.Controller!.SetForce(new Vector2(0, 25f));
        bool touched = false;
        for (int f = 0; f < 30; f++)
        {
            j.Host.Step(1);
            var box = hero.Controller.ColliderBounds;
            Assert.True(box.MaxY <= top + 1e-3f, $"frame {f}: the hero's head is at {box.MaxY}, above the level's top {top}");
            if (box.MaxY > top - 1e-3f) touched = true;
            if (touched) Assert.True(hero.Controller.Speed.Y <= 0f, $"frame {f}: the hero still rises at {hero.Controller.Speed.Y} against the top");
        }
        Assert.True(touched, "the hero never reached the top edge");
        Assert.True(j.Host.StepUntil(() => hero.Controller.State.IsCollidingBelow, 300), "the hero never came down again");
        Assert.False(j.HeroDead);
    }
}

/*
 * Loads the KitSandbox scene headless through the shared ShippedLevels helpers and checks it in
 * two independent tests. One surveys the freshly loaded scene without stepping it further:
 * component counts, physics rays for the wall-jump gap, and sign keys against the English text.
 * The other moves the hero onto each AI character in turn, deals damage directly, and compares
 * positions and health with values recorded beforehand. Both need Load first, since
 * LevelManager.Instance and Hero refer to the loaded scene.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>The playground scene: one of every station, each with its sign, and targets that only take blows.</summary>
public class KitSandboxTests
{
    [Fact]
    public void The_playground_has_a_station_for_every_move_and_a_sign_at_each()
    {
        var host = Load("KitSandbox");
        Assert.True(LevelManager.Instance!.IsNewLevel);
        Assert.Equal("forest", Map(host, "KitSandbox").Properties.GetString("background"));
        Assert.NotEmpty(host.FindAll<Ladder>());
        Assert.NotEmpty(host.FindAll<MovingPlatform>());
        Assert.NotEmpty(host.FindAll<sandPlatform>());
        Assert.NotEmpty(host.FindAll<Ninpoo>());
        Assert.Contains(host.FindAll<Collider>(), c => c.SceneObject.Layer == Layers.OneWayPlatforms);
        Assert.Empty(host.FindAll<FinishLevel>());
        Assert.Null(Boss(host));

        // A gap three tiles wide between two walls taller than a jump: the wall-jump station.
        var physics = host.World.Physics;
        var walls = LayerMask.Of(Layers.Platforms);
        bool shaft = false;
        // Samples tile centres at height 8. In a gap from x 10 to 13, the sample at 10.5 measures
        // 0.5 left and 2.5 right, which sums to 3; a three-unit ray therefore reaches both walls
        // from any sample inside.
        for (float x = 2.5f; x < LevelManager.Instance.LevelBounds.MaxX - 2 && !shaft; x += 1f)
        {
            var p = new Vector2(x, 8f);
            var left = physics.Raycast(p, new Vector2(-1, 0), 3f, walls);
            var right = physics.Raycast(p, new Vector2(1, 0), 3f, walls);
            shaft = left.Collider != null && right.Collider != null && Math.Abs(left.Distance + right.Distance - 3f) < 0.01f;
        }
        Assert.True(shaft, "no three-wide gap between walls to climb");

        var keys = host.FindAll<SignText>().Select(s => s.key).ToHashSet();
        foreach (var lesson in new[] { "sign_move", "sign_jump", "sign_walljump", "sign_drop", "sign_sand", "sign_energy", "sign_attack", "sign_throw" })
            Assert.Contains(lesson, keys);
        var english = host.World.Resources.LoadText("text/english") ?? "";
        // The lesson check above guarantees keys is not empty, so a missing text file, read as "",
        // fails here.
        Assert.All(keys, k => Assert.Contains(k + "=", english));
    }

    /// <summary>The three targets stand where they were put, never hurt the hero who walks into them, and outlast a long practice.</summary>
    [Fact]
    public void The_targets_stand_still_do_no_harm_and_take_many_blows()
    {
        var host = Load("KitSandbox");
        var targets = host.FindAll<Character>().Where(c => c.CharacterType == CharacterTypes.AI).ToList();
        Assert.Equal(3, targets.Count);
        var start = targets.Select(t => t.Position.X).ToList();
        var heroHealth = Hero.GetComponent<Health>()!;
        int full = heroHealth.CurrentHealth;
        foreach (var t in targets)
        {
            // Starts the hero overlapping the target's column, slightly above it, then gives
            // contact a full second to hurt him.
            Hero.RespawnAt(new Vector3(t.Position.X - 0.3f, t.Position.Y + 0.7f, 0), FacingDirections.Right);
            host.StepSeconds(1f);
            // Ten blows of 2 make twenty points per target, with no frame stepped between them.
            for (int i = 0; i < 10; i++) t.GetComponent<Health>()!.Damage(2, Hero.SceneObject, 0f, 0f);
        }
        host.StepSeconds(3f);
        for (int i = 0; i < targets.Count; i++)
        {
            // Half a tile of drift either way is tolerated.
            Assert.InRange(targets[i].Position.X, start[i] - 0.5f, start[i] + 0.5f);
            Assert.True(targets[i].ConditionState != CharacterConditions.Dead, $"{targets[i].Name} fell to twenty points");
        }
        Assert.Equal(full, heroHealth.CurrentHealth);
    }
}

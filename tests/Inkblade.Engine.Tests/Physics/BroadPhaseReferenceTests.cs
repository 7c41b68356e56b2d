/*
 * Runs 60 rounds of 150 random queries against one physics world and checks each answer against a
 * plain loop over the same colliders. A round first calls Churn, which alters the loose objects
 * and the list the test keeps of them, and then asks its questions. The Walk methods read
 * LooseInSweepOrder and Composites directly, with Live as their shared filter, so they follow the
 * world's own order without going through its queries. One seeded Random feeds level, churn and
 * queries alike, so adding or moving a draw changes everything after it for that seed.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

/// <summary>
/// The physics world's index (colliders kept per layer, sorted by their left edge) against a walk of
/// every collider in the order that settles ties, doing the same exact tests: rays, box overlaps and
/// the first overlap must come out identical (the same collider, the same distance to the bit, the
/// same list in the same order), while colliders move between queries, are added and destroyed,
/// change layer, shape, trigger flag and enabled state, grow wider than the index's window, and the
/// world steps (which re-sorts the tie order).
/// </summary>
public class BroadPhaseReferenceTests
{
    private static readonly int[] LayerChoices = { TestLayers.Platforms, TestLayers.Enemies, TestLayers.Items, TestLayers.Player, TestLayers.Triggers };

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void TheIndexAnswersExactlyAsAWalkOfEveryCollider_UnderChurn(int seed)
    {
        var rng = new Random(seed);
        var host = new HeadlessHost();
        var loose = new List<SceneObject>();
        host.LoadScene("Fixture", s =>
        {
            var solid = new bool[80, 20];
            for (int x = 0; x < 80; x++) solid[x, 0] = true;
            for (int i = 0; i < 30; i++) solid[rng.Next(80), rng.Next(1, 20)] = true;
            var level = new SceneObject("Level") { Layer = TestLayers.Platforms };
            level.AddComponent<CompositeBoxCollider>().SetBoxes(CompositeBoxCollider.MergeCells(solid));
            s.Add(level);
        });
        var physics = host.World.Physics;
        var masks = new[]
        {
            LayerMask.All, LayerMask.Of(TestLayers.Platforms), LayerMask.Of(TestLayers.Enemies, TestLayers.Player),
            LayerMask.Of(TestLayers.Items, TestLayers.Triggers), LayerMask.Of(TestLayers.Platforms, TestLayers.Enemies),
        };
        var got = new List<Collider>();
        var want = new List<Collider>();
        // Counted to prove at the end that the run met enough hits, overlaps and ties; a run where
        // both sides find nothing would otherwise pass.
        int rayHits = 0, overlaps = 0, ties = 0;

        for (int round = 0; round < 60; round++)
        {
            Churn(rng, host, loose);
            // Rounds 0, 3, 6 and so on step the world; in the others the queries must already
            // reflect changes made since the last step.
            if (round % 3 == 0) host.Step();
            for (int q = 0; q < 150; q++)
            {
                // Half the queries from the half-unit grid the colliders stand on: from inside several at once.
                var origin = rng.Next(2) == 0
                    ? new Vector2(Snap(rng, 30f), Snap(rng, 10f))
                    : new Vector2((float)rng.NextDouble() * 85f - 2f, (float)rng.NextDouble() * 22f - 1f);
                var mask = masks[rng.Next(masks.Length)];
                string where = $"round {round}, query {q}, mask {mask.Value:x}";
                switch (rng.Next(3))
                {
                    case 0:
                    {
                        // Axis rays often, so that faces in line give ties.
                        var dir = rng.Next(3) == 0
                            ? new Vector2(MathF.Cos(rng.Next(8) * MathF.PI / 4), MathF.Sin(rng.Next(8) * MathF.PI / 4))
                            : Vector2.Normalize(new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) + new Vector2(1e-3f, 0));
                        float length = rng.Next(2) == 0 ? 0.05f + (float)rng.NextDouble() * 2f : 5f + (float)rng.NextDouble() * 80f;
                        bool triggers = rng.Next(4) == 0;
                        var ignore = loose.Count > 0 && rng.Next(6) == 0 ? loose[rng.Next(loose.Count)].GetComponent<Collider>() : null;
                        var hit = physics.Raycast(origin, dir, length, mask, triggers, ignore);
                        var (c, d, n, tie) = WalkRaycast(physics, origin, dir, length, mask, triggers, ignore);
                        Assert.True(c == hit.Collider, $"{where}: ray from {origin} along {dir} for {length}: index {hit.Collider?.SceneObject.Name}, walk {c?.SceneObject.Name}");
                        if (c != null)
                        {
                            // No tolerance: a difference in the last bit fails, so both sides have
                            // to compute a hit with the same arithmetic.
                            Assert.Equal(d, hit.Distance);
                            Assert.Equal(n, hit.Normal);
                            rayHits++;
                            if (tie) ties++;
                        }
                        break;
                    }
                    case 1:
                    {
                        var size = new Vector2(0.1f + (float)rng.NextDouble() * 8f, 0.1f + (float)rng.NextDouble() * 4f);
                        bool triggers = rng.Next(2) == 0;
                        got.Clear(); want.Clear();
                        got.Add(null!); // what the list held before stays first
                        int count = physics.OverlapBox(origin, size, mask, got, triggers);
                        // Takes the placeholder out before Names sees it, since the message below
                        // is built even when the check passes and a null entry would throw. Had
                        // OverlapBox cleared the list, this would remove a real hit, or throw on
                        // an empty list.
                        got.RemoveAt(0);
                        WalkOverlapBox(physics, origin, size, mask, want, triggers);
                        Assert.Equal(want.Count, count);
                        Assert.True(want.SequenceEqual(got), $"{where}: box at {origin} of {size}: index [{Names(got)}], walk [{Names(want)}]");
                        overlaps += count;
                        break;
                    }
                    default:
                    {
                        var size = new Vector2(0.1f + (float)rng.NextDouble() * 8f, 0.1f + (float)rng.NextDouble() * 4f);
                        var ignore = loose.Count > 0 && rng.Next(4) == 0 ? loose[rng.Next(loose.Count)].GetComponent<Collider>() : null;
                        // The query gets no trigger flag and the walk leaves triggers out, so a
                        // trigger returned here is a mismatch.
                        var first = physics.OverlapBoxFirst(origin, size, mask, ignore);
                        var walk = WalkOverlapBoxFirst(physics, origin, size, mask, ignore);
                        Assert.True(walk == first, $"{where}: first in box at {origin} of {size}: index {first?.SceneObject.Name}, walk {walk?.SceneObject.Name}");
                        break;
                    }
                }
            }
        }
        Assert.True(rayHits > 500, $"only {rayHits} rays hit");
        Assert.True(overlaps > 500, $"only {overlaps} overlaps found");
        Assert.True(ties > 5, $"only {ties} rays met two loose colliders at the same distance");
    }

    /// <summary>Adds, destroys, moves, reshapes and re-layers loose colliders, as spawns, deaths and game code do.</summary>
    private static void Churn(Random rng, HeadlessHost host, List<SceneObject> loose)
    {
        // Twelve a round until 60 are loose, then 0 to 3. At 60, about 2.4 are destroyed each
        // round and 1.5 added on average, so the count drifts below 60 and is topped up again.
        int adds = loose.Count < 60 ? 12 : rng.Next(4);
        for (int i = 0; i < adds; i++)
        {
            var o = new SceneObject($"Loose {rng.Next(100000)}", new Vector3(Snap(rng, 30f), Snap(rng, 10f), 0f))
            {
                Layer = LayerChoices[rng.Next(LayerChoices.Length)],
            };
            // Radii run from 0.25 to 1, box sides from 0.5 to 3 wide and 2 high in half steps.
            // With centres on the half-unit grid, edges land on quarter units and can coincide
            // exactly.
            if (rng.Next(3) == 0) o.AddComponent<CircleCollider>().Radius = 0.25f + rng.Next(4) * 0.25f;
            else o.AddComponent<BoxCollider>().Size = new Vector2(0.5f + rng.Next(6) * 0.5f, 0.5f + rng.Next(4) * 0.5f);
            o.GetComponent<Collider>()!.IsTrigger = rng.Next(4) == 0;
            host.Scene.Add(o);
            loose.Add(o);
        }
        // Goes backwards because RemoveAt shifts only the entries after i, which have been visited
        // already.
        for (int i = loose.Count - 1; i >= 0; i--)
        {
            var o = loose[i];
            var c = o.GetComponent<Collider>()!;
            // One draw decides the fate: below 0.04 destroyed, below 0.5 put on a new grid point,
            // below 0.7 nudged by at most half a unit per axis, otherwise left in place.
            double r = rng.NextDouble();
            // Dropped from the list at once, so that no later query picks a destroyed object's
            // collider as the one to ignore.
            if (r < 0.04) { o.Destroy(); loose.RemoveAt(i); continue; }
            // Half-unit steps put faces in line with each other, where ties live.
            if (r < 0.5) o.Position = new Vector3(Snap(rng, 30f), Snap(rng, 10f), 0f);
            else if (r < 0.7) o.Position += new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, 0f);
            if (rng.Next(15) == 0) o.Layer = LayerChoices[rng.Next(LayerChoices.Length)];
            if (rng.Next(15) == 0) c.IsTrigger = !c.IsTrigger;
            // Toggled rather than set, like the active state below, so a collider that drops out
            // of the answers can return in a later round.
            if (rng.Next(20) == 0) c.Enabled = !c.Enabled;
            if (rng.Next(30) == 0) o.SetActive(!o.ActiveSelf);
            if (rng.Next(10) == 0) c.Offset = new Vector2(rng.Next(3) * 0.5f - 0.5f, 0f);
            if (c is BoxCollider box && rng.Next(10) == 0)
                // Now and then wider than the sorted list's window, so the box moves to the wide list and back.
                box.Size = new Vector2(rng.Next(5) == 0 ? 7f + rng.Next(20) : 0.5f + rng.Next(6) * 0.5f, box.Size.Y);
            if (rng.Next(25) == 0) o.LocalScale = new Vector3(rng.Next(2) == 0 ? -1f : 2f, 1f, 1f);
        }
    }

    /// <summary>
    /// Doubling, rounding and halving gives multiples of 0.5 from 0 to range: with range 30, a draw
    /// of 0.31 becomes 18.6, then 19, then 9.5.
    /// </summary>
    private static float Snap(Random rng, float range) => MathF.Round((float)rng.NextDouble() * range * 2f) * 0.5f;

    private static string Names(List<Collider> list) => string.Join(", ", list.Select(c => c.SceneObject.Name));

    /// <summary>
    /// A null ignore excludes nothing. The mask is not looked at here; callers test it themselves.
    /// </summary>
    private static bool Live(Collider c, Collider? ignore, bool triggers) =>
        c != ignore && c.IsActiveAndEnabled && (!c.IsTrigger || triggers);

    /// <summary>Every collider on the mask, level geometry first, then the loose ones in the sweep's order; a loose one wins a tie.</summary>
    private static (Collider? c, float d, Vector2 n, bool looseTie) WalkRaycast(PhysicsWorld physics, Vector2 origin, Vector2 direction,
        float distance, LayerMask mask, bool triggers, Collider? ignore)
    {
        var dir = Vector2.Normalize(direction);
        Collider? best = null;
        // Stays at the largest float on a miss, so a caller must look at the collider before it
        // uses the distance.
        float bestD = float.MaxValue;
        Vector2 bestN = default;
        bool tie = false;
        foreach (var c in physics.Composites)
        {
            if (!Live(c, ignore, triggers) || !mask.Contains(c.Layer)) continue;
            // The ray is cut to the best distance so far and only a strictly nearer hit replaces
            // it, so the first of two composites at equal distance stays.
            if (c.RaycastShape(origin, dir, MathF.Min(distance, bestD), out float d, out var n) && d < bestD) { best = c; bestD = d; bestN = n; }
        }
        bool bestIsComposite = best != null;
        foreach (var c in physics.LooseInSweepOrder)
        {
            if (!Live(c, ignore, triggers) || !mask.Contains(c.Layer)) continue;
            // Tested over the full distance, not cut at bestD as above: an equal hit has to reach
            // the comparison below, and a cut ray could round to just short of it.
            if (!c.RaycastShape(origin, dir, distance, out float d, out var n)) continue;
            if (d == bestD && !bestIsComposite) tie = true;
            // Say the level is hit at 4, then loose A at 4, then loose B at 4. A replaces the
            // level because bestIsComposite is true; B finds it false, so A stays and tie is set.
            // Sweep order thus settles ties between loose colliders.
            if (d < bestD || (d == bestD && bestIsComposite)) { best = c; bestD = d; bestN = n; bestIsComposite = false; }
        }
        return (best, bestD, bestN, tie);
    }

    private static void WalkOverlapBox(PhysicsWorld physics, Vector2 center, Vector2 size, LayerMask mask, List<Collider> results, bool triggers)
    {
        var box = new Bounds(new Vector3(center, 0), new Vector3(size, 0));
        // Loose colliders go in before composites; the order matters because the test compares the
        // two lists as sequences.
        foreach (var c in physics.LooseInSweepOrder)
            if (Live(c, null, triggers) && mask.Contains(c.Layer) && c.OverlapsBox(box)) results.Add(c);
        foreach (var c in physics.Composites)
            if (Live(c, null, triggers) && mask.Contains(c.Layer) && c.OverlapsBox(box)) results.Add(c);
    }

    private static Collider? WalkOverlapBoxFirst(PhysicsWorld physics, Vector2 center, Vector2 size, LayerMask mask, Collider? ignore)
    {
        var box = new Bounds(new Vector3(center, 0), new Vector3(size, 0));
        // Returns at the first match, so it has to walk in the same order as WalkOverlapBox.
        foreach (var c in physics.LooseInSweepOrder)
            if (Live(c, ignore, false) && mask.Contains(c.Layer) && c.OverlapsBox(box)) return c;
        foreach (var c in physics.Composites)
            if (Live(c, ignore, false) && mask.Contains(c.Layer) && c.OverlapsBox(box)) return c;
        return null;
    }
}

using System.Text;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class WorldOpeningTests
{
    /// <summary>
    /// What the player sees first around the hero, as shapes: which cells of the opening's first
    /// screen hold ground and which a wall behind, row by row above the floor.
    /// </summary>
    private static string OpeningShape(TiledMap map)
    {
        var ground = map.Layers.OfType<TiledTileLayer>().First(l => l.Name == "Ground");
        var back = map.Layers.OfType<TiledTileLayer>().FirstOrDefault(l => l.Name == "Background");
        var sb = new StringBuilder();
        // The floor is the lowest three rows; the opening is the screen above it at the map's left edge.
        for (int row = map.Height - 14; row < map.Height - 3; row++)
        {
            for (int col = 0; col < 12; col++)
            {
                bool solid = !ground.GetTile(col, row).IsEmpty;
                bool wall = back != null && !back.GetTile(col, row).IsEmpty;
                sb.Append(solid ? '#' : wall ? 'B' : '.');
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    [Fact]
    public void Every_world_opens_its_first_scene_in_a_way_of_its_own()
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        var shapes = new Dictionary<string, string>();
        for (int level = 1; level <= 8; level++)
        {
            var scene = $"Level{level}_1";
            shapes[scene] = OpeningShape(ShippedLevels.Map(host, scene));
        }
        foreach (var a in shapes)
        foreach (var b in shapes)
            if (string.CompareOrdinal(a.Key, b.Key) < 0)
                Assert.False(a.Value == b.Value, $"{a.Key} and {b.Key} open the same way:\n{a.Value}");
        // No world starts against a full-height cliff at its left edge any more.
        foreach (var (scene, shape) in shapes)
            Assert.False(shape.Split('\n', StringSplitOptions.RemoveEmptyEntries).All(r => r[0] == '#'),
                $"{scene} opens against a rock wall:\n{shape}");
    }
}

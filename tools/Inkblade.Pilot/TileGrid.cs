using System.Numerics;
using Inkblade.Engine;
using Inkblade.Game;
using Inkblade.Kit;

namespace Inkblade.Pilot;

/// <summary>
/// The scene's still geometry read cell by cell from its physics: what is solid, what is a ledge one can
/// stand on and drop through, what kills, where a ladder or a moving platform's path is. Cell (i, j) is the
/// tile whose lower left corner is (<see cref="OriginX"/> + i, <see cref="OriginY"/> + j); y points up.
/// </summary>
public sealed class TileGrid
{
    public readonly int Width, Height, OriginX, OriginY;
    private readonly bool[] _solid, _oneWay, _deadly, _ladder, _ride, _noHold;

    public TileGrid(World world)
    {
        var lm = LevelManager.Instance ?? throw new InvalidOperationException("no level manager in the scene");
        var b = lm.LevelBounds;
        OriginX = (int)MathF.Floor(b.MinX);
        OriginY = (int)MathF.Floor(b.MinY);
        Width = (int)MathF.Ceiling(b.MaxX) - OriginX;
        Height = (int)MathF.Ceiling(b.MaxY) - OriginY + 4;
        int n = Width * Height;
        _solid = new bool[n]; _oneWay = new bool[n]; _deadly = new bool[n]; _ladder = new bool[n]; _ride = new bool[n]; _noHold = new bool[n];

        var physics = world.Physics;
        var solidMask = LayerMask.Of(Layers.Platforms, Layers.PlatformsPlayerOnly);
        var oneWayMask = LayerMask.Of(Layers.OneWayPlatforms);
        var everything = new LayerMask(~0);
        var hits = new List<Collider>();
        for (int j = 0; j < Height; j++)
        for (int i = 0; i < Width; i++)
        {
            var c = new Vector2(OriginX + i + 0.5f, OriginY + j + 0.5f);
            int k = j * Width + i;
            if (physics.OverlapBoxFirst(c, new Vector2(0.6f, 0.6f), solidMask) != null) _solid[k] = true;
            if (physics.OverlapBoxFirst(c, new Vector2(0.6f, 0.9f), oneWayMask) != null) _oneWay[k] = true;
            hits.Clear();
            physics.OverlapBox(c, new Vector2(0.7f, 0.7f), everything, hits, includeTriggers: true);
            foreach (var h in hits)
            {
                if (!h.IsTrigger) continue;
                var o = h.SceneObject;
                if (o.GetComponent<LevelRestarter>() != null || o.GetComponent<KillPlayerOnTouch>() != null || o.Name.StartsWith("Hazards", StringComparison.Ordinal))
                    _deadly[k] = true;
                if (o.GetComponent<Ladder>() != null) _ladder[k] = true;
                // A boss's drop area comes and goes; only one that is on for good changes the way.
                if (o.GetComponent<DropArea>() is { EnabledForever: true }) _noHold[k] = true;
            }
        }
        foreach (var mp in world.FindObjectsOfType<MovingPlatform>())
        {
            var box = mp.GetComponent<BoxCollider>();
            if (box == null) continue;
            var size = box.Bounds.Size;
            // The box's own centre: the object may sit at a corner of it. Its path is laid from where it
            // started (a grid made mid-scene, after a --from or in a probe, finds it part way along).
            var start = new Vector2(box.Bounds.Center.X, box.Bounds.MaxY - 0.05f) + (PathOrigin(mp) - mp.SceneObject.Position2D);
            var pts = mp.PathPoints;
            for (int p = 0; p + 1 < pts.Count; p++)
            {
                var a = start + pts[p];
                var d = pts[p + 1] - pts[p];
                int steps = (int)(d.Length() * 2) + 1;
                for (int s = 0; s <= steps; s++)
                {
                    var q = a + d * (s / (float)steps);
                    // The cells the box covers: its right edge on a cell's boundary leaves that cell out.
                    for (float x = q.X - size.X / 2; x < q.X + size.X / 2 - 0.01f; x += 0.5f)
                        MarkRide(x, q.Y);
                    MarkRide(q.X + size.X / 2 - 0.01f, q.Y);
                }
            }
        }
    }

    private static readonly System.Reflection.FieldInfo? OriginField =
        typeof(MovingPlatform).GetField("_origin", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);

    /// <summary>Where the platform's path starts (its place when it was made); its place now if that cannot be read.</summary>
    private static Vector2 PathOrigin(MovingPlatform mp) =>
        OriginField?.GetValue(mp) is Vector2 origin ? origin : mp.SceneObject.Position2D;

    private void MarkRide(float x, float y)
    {
        var (i, j) = CellOf(new Vector2(x, y));
        if (In(i, j)) _ride[j * Width + i] = true;
    }

    public (int i, int j) CellOf(Vector2 p) => ((int)MathF.Floor(p.X) - OriginX, (int)MathF.Floor(p.Y) - OriginY);

    public Vector2 CenterOf(int i, int j) => new(OriginX + i + 0.5f, OriginY + j + 0.5f);

    public bool In(int i, int j) => i >= 0 && j >= 0 && i < Width && j < Height;

    // Outside the map's sides is wall; below it is death; above it is sky.
    public bool Solid(int i, int j) => In(i, j) ? _solid[j * Width + i] : j >= 0 && (i < 0 || i >= Width);
    public bool OneWay(int i, int j) => In(i, j) && _oneWay[j * Width + i];
    public bool Deadly(int i, int j) => In(i, j) ? _deadly[j * Width + i] : j < 0;
    public bool Ladder(int i, int j) => In(i, j) && _ladder[j * Width + i];
    public bool Ride(int i, int j) => In(i, j) && _ride[j * Width + i];

    /// <summary>Walls give no hold here: no cling, no wall jump.</summary>
    public bool NoHold(int i, int j) => In(i, j) && _noHold[j * Width + i];

    /// <summary>The hero's body (two cells tall) fits with its feet in this cell.</summary>
    public bool Fits(int i, int j) => In(i, j) && !Solid(i, j) && !Solid(i, j + 1) && !Deadly(i, j) && !Deadly(i, j + 1);

    /// <summary>Something to stand on (or hold) at these feet.</summary>
    public bool Support(int i, int j) => Solid(i, j - 1) || OneWay(i, j - 1) || Ladder(i, j) || Ladder(i, j - 1) || Ride(i, j - 1);
}

using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// A background picture that follows the camera at a fraction of its motion and repeats sideways, so
/// distant layers drift slowly behind the level. Draws as a row of sprite renderers it manages itself.
/// </summary>
public class ParallaxLayer : Component
{
    public Sprite? Sprite;

    /// <summary>0: fixed to the screen; 1: moves with the world.</summary>
    public Vector2 Factor = new(0.2f, 0.1f);

    public int SortingOrder;

    /// <summary>Where the picture sits when the camera is at the origin of the level.</summary>
    public Vector2 Anchor;

    private readonly List<SpriteRenderer> _tiles = new();

    protected override void OnCreate()
    {
        if (Sprite == null) return;
        // Enough copies to cover the view whatever the scroll: view width / picture width + 2.
        int copies = (int)MathF.Ceiling(Camera.VirtualWidth / MathF.Max(1, Sprite.Width)) + 2;
        for (int i = 0; i < copies; i++)
        {
            var o = new SceneObject($"Parallax {i}");
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite;
            r.SortingLayer = SortingLayers.Background;
            r.SortingOrder = SortingOrder;
            o.SetParent(SceneObject, keepWorldPosition: false);
            _tiles.Add(r);
        }
    }

    protected override void OnLateUpdate()
    {
        if (Sprite == null || _tiles.Count == 0) return;
        var cam = World.Rendering.MainCamera;
        if (cam == null) return;
        var c = cam.DrawCenter;
        float w = Sprite.WorldSize.X;
        // The picture's own origin drifts with the camera by (1 - factor): a factor of 0 stays on screen.
        float baseX = Anchor.X + c.X * (1 - Factor.X);
        float y = Anchor.Y + c.Y * (1 - Factor.Y);
        float left = c.X - cam.ViewSize.X * 0.5f;
        float start = baseX + MathF.Floor((left - baseX) / w) * w;
        for (int i = 0; i < _tiles.Count; i++)
            _tiles[i].SceneObject.Position = new Vector3(start + w * (i + 0.5f), y, 0);
    }
}

using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;
using EColor = Inkblade.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Inkblade.Desktop;

/// <summary>
/// Draws the world as the main camera sees it into a 640 x 360 picture: renderers culled to the view,
/// in sorting-layer then sorting-order order (creation order breaks ties), sprites from their atlases
/// with flips, tint and rotation, tile layers cell by visible cell with parallax. World text is not
/// drawn here but over the scaled picture (<see cref="WorldTextDrawer"/>), through the same view.
/// Nothing here allocates per frame once the lists have grown to the scene's size.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    public const int VirtualWidth = (int)Engine.Camera.VirtualWidth;
    public const int VirtualHeight = (int)Engine.Camera.VirtualHeight;

    private readonly TextureCache _textures;
    private RenderTexture2D _target;
    private DrawItem[] _items = new DrawItem[256];
    private int _count;

    // Per-frame view, set by Draw.
    private float _ppuX, _ppuY;
    private Vector2 _center;
    private float _viewMinX, _viewMaxX, _viewMinY, _viewMaxY;

    public WorldDrawer(TextureCache textures)
    {
        _textures = textures;
        _target = Raylib.LoadRenderTexture(VirtualWidth, VirtualHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
    }

    public Texture2D Picture => _target.Texture;

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Whether the last frame had a camera; the view below is that camera's.</summary>
    public bool HasView { get; private set; }

    /// <summary>The world point at the middle of the last picture, snapped to its pixels as it was drawn.</summary>
    public Vector2 ViewCenter => _center;

    /// <summary>Picture pixels per world unit, across and up, in the last frame.</summary>
    public Vector2 PixelsPerUnit => new(_ppuX, _ppuY);

    private struct DrawItem
    {
        public int Layer;
        public int Order;
        public int Id;
        public Renderer Renderer;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<DrawItem> ItemOrder = static (a, b) =>
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        return a.Id.CompareTo(b.Id);
    };

    public void Draw(World world)
    {
        Raylib.BeginTextureMode(_target);
        var camera = world.Rendering.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            Raylib.EndTextureMode();
            DrawnCount = 0;
            HasView = false;
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.Background));
        HasView = true;

        var view = camera.ViewSize;
        _ppuX = VirtualWidth / MathF.Max(view.X, 1e-3f);
        _ppuY = VirtualHeight / MathF.Max(view.Y, 1e-3f);
        // Snapping the camera to whole virtual pixels keeps still art from shimmering as it scrolls.
        var c = camera.DrawCenter;
        _center = new Vector2(MathF.Round(c.X * _ppuX) / _ppuX, MathF.Round(c.Y * _ppuY) / _ppuY);
        _viewMinX = _center.X - view.X / 2f;
        _viewMaxX = _center.X + view.X / 2f;
        _viewMinY = _center.Y - view.Y / 2f;
        _viewMaxY = _center.Y + view.Y / 2f;

        Collect(world.Rendering.Renderers);
        _items.AsSpan(0, _count).Sort(ItemOrder);

        int drawn = 0;
        for (int i = 0; i < _count; i++)
        {
            var r = _items[i].Renderer;
            _items[i].Renderer = null!;
            switch (r)
            {
                case SpriteRenderer s: if (DrawSprite(s)) drawn++; break;
                case TileLayerRenderer t: if (DrawTiles(t)) drawn++; break;
            }
        }
        DrawnCount = drawn;
        Raylib.EndTextureMode();
    }

    private void Collect(IReadOnlyList<Renderer> renderers)
    {
        _count = 0;
        int n = renderers.Count;
        if (_items.Length < n) _items = new DrawItem[Math.Max(n, _items.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Color.A <= 0f || r is TextRenderer) continue;
            ref var item = ref _items[_count++];
            item.Layer = r.SortingLayer;
            item.Order = r.SortingOrder;
            item.Id = r.SceneObject.Id;
            item.Renderer = r;
        }
    }

    /// <summary>World point to virtual-screen pixels (origin top left, y down).</summary>
    private Vector2 ToScreen(float x, float y) =>
        new((x - _center.X) * _ppuX + VirtualWidth / 2f, VirtualHeight / 2f - (y - _center.Y) * _ppuY);

    private bool DrawSprite(SpriteRenderer r)
    {
        var sprite = r.Sprite;
        if (sprite == null) return false;
        var o = r.SceneObject;
        var scale = o.LossyScale;
        var size = r.DrawSize != Vector2.Zero ? r.DrawSize : sprite.WorldSize;
        float wUnits = size.X * MathF.Abs(scale.X), hUnits = size.Y * MathF.Abs(scale.Y);
        if (wUnits <= 0f || hUnits <= 0f) return false;
        bool flipX = r.FlipX ^ (scale.X < 0);
        bool flipY = r.FlipY ^ (scale.Y < 0);
        float px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        float py = flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        var p = o.Position;
        float rotation = o.Rotation;

        // Cull on the unrotated box, widened to the sprite's reach when it turns.
        float minX = p.X - wUnits * px, minY = p.Y - hUnits * py;
        float maxX = minX + wUnits, maxY = minY + hUnits;
        if (rotation != 0f)
        {
            float reach = MathF.Sqrt(wUnits * wUnits + hUnits * hUnits);
            minX = p.X - reach; maxX = p.X + reach; minY = p.Y - reach; maxY = p.Y + reach;
        }
        if (maxX < _viewMinX || minX > _viewMaxX || maxY < _viewMinY || minY > _viewMaxY) return false;

        float w = wUnits * _ppuX, h = hUnits * _ppuY;
        var at = ToScreen(p.X, p.Y);
        var dest = new Rectangle(at.X, at.Y, w, h);
        var origin = new Vector2(px * w, (1f - py) * h);
        var tint = ToRaylib(r.Color);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (_textures.TryGetRegion(sprite.Texture, source, out var tex, out var region, out var blocks))
            PackedDraw.Draw(tex, blocks, region, source, dest, origin, -rotation, flipX, flipY, tint);
        else
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, origin, -rotation, tint);
        }
        return true;
    }

    private bool DrawTiles(TileLayerRenderer r)
    {
        if (r.Width <= 0 || r.Height <= 0 || r.Sheets.Length == 0 || r.Opacity <= 0f) return false;
        var p = r.SceneObject.Position;
        // A layer with parallax f sees the camera at f times its position.
        var par = r.Parallax;
        float camX = _center.X * par.X, camY = _center.Y * par.Y;
        float halfW = (_viewMaxX - _viewMinX) / 2f, halfH = (_viewMaxY - _viewMinY) / 2f;
        float offX = _center.X - camX, offY = _center.Y - camY; // shift applied to the layer in world units

        // Tiles taller or wider than a cell reach beyond it (up and right), so look that much further.
        int reachX = 0, reachY = 0;
        for (int s = 0; s < r.Sheets.Length; s++)
        {
            reachX = Math.Max(reachX, (int)MathF.Ceiling(r.Sheets[s].TileWidth / Sprite.DefaultPixelsPerUnit) - 1);
            reachY = Math.Max(reachY, (int)MathF.Ceiling(r.Sheets[s].TileHeight / Sprite.DefaultPixelsPerUnit) - 1);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(camX - halfW - p.X) - reachX);
        int x1 = Math.Min(r.Width - 1, (int)MathF.Floor(camX + halfW - p.X));
        int y0 = Math.Max(0, (int)MathF.Floor(camY - halfH - p.Y) - reachY);
        int y1 = Math.Min(r.Height - 1, (int)MathF.Floor(camY + halfH - p.Y));
        if (x0 > x1 || y0 > y1) return false;

        var color = r.Color;
        var tint = ToRaylib(color with { A = color.A * r.Opacity });
        var cells = r.Cells;
        int width = r.Width;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * width;
            for (int x = x0; x <= x1; x++)
            {
                int index = row + x;
                if (index >= cells.Length) return true;
                var cell = cells[index];
                if (cell.IsEmpty || cell.Sheet >= r.Sheets.Length) continue;
                var sheet = r.Sheets[cell.Sheet];
                if (cell.LocalId < 0 || (sheet.TileCount > 0 && cell.LocalId >= sheet.TileCount)) continue;
                var (sx, sy, sw, sh) = sheet.Region(cell.LocalId);
                float w = sw / Sprite.DefaultPixelsPerUnit * _ppuX, h = sh / Sprite.DefaultPixelsPerUnit * _ppuY;
                // The tile stands on its cell's bottom-left corner.
                var bottomLeft = ToScreen(p.X + offX + x, p.Y + offY + y);
                var o = TileOrientation.Of(cell.FlipX, cell.FlipY, cell.FlipDiagonal);
                var dest = new Rectangle(bottomLeft.X + w / 2f, bottomLeft.Y - h / 2f, w, h);
                var origin = new Vector2(w / 2f, h / 2f);
                if (_textures.TryGet(sheet.Texture, out var tex))
                {
                    var src = new Rectangle(sx, sy, o.FlipX ? -sw : sw, o.FlipY ? -sh : sh);
                    Raylib.DrawTexturePro(tex, src, dest, origin, o.Rotation, tint);
                }
                else Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, origin, 0f, tint);
            }
        }
        return true;
    }

    public static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}

using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// An object as one file states it, every field null where the file is silent, so that an instance can
/// be laid over its template: what the instance says wins, the rest comes from the template.
/// </summary>
internal sealed class ObjectFields
{
    public int? Id;
    public string? Name;
    public string? Type;
    public float? X, Y, Width, Height, Rotation;
    public uint? Gid;
    public bool? Visible;
    public TiledObjectShape? Shape;
    public List<Vector2>? Points;
    public string? Text;
    public TiledProperties? Properties;
    public TiledTemplate? Template;
    public TiledSite Site;

    /// <summary>
    /// The finished object. Gids are resolved against <paramref name="map"/> (an instance's own gid) or
    /// through the template's tileset; without a map (tile collision shapes) they are kept as written.
    /// </summary>
    public TiledObject Build(TiledMap? map)
    {
        var t = Template?.Object;
        var o = new TiledObject
        {
            Id = Id ?? 0,
            Name = Name ?? t?.Name ?? "",
            Type = Type ?? t?.Type ?? "",
            X = X ?? 0f,
            Y = Y ?? 0f,
            Rotation = Rotation ?? t?.Rotation ?? 0f,
            Visible = Visible ?? t?.Visible ?? true,
            Points = (IReadOnlyList<Vector2>?)Points ?? t?.Points ?? (IReadOnlyList<Vector2>)Array.Empty<Vector2>(),
            Text = Text ?? t?.Text,
            TemplatePath = Template?.Path,
            SourceFile = Site.File,
            SourceLine = Site.Line,
        };
        var props = Properties ?? TiledProperties.Empty;
        o.Properties = t?.Properties is { } tp ? tp.MergedWith(props) : props;

        if (Gid is uint own)
        {
            o.Gid = own;
            if (map != null && own != 0)
            {
                if (!map.TryResolve(own, out var tile, out var error)) throw Site.Fail(error!);
                o.Tile = tile;
            }
        }
        else if (t?.Gid is uint inherited && inherited != 0)
        {
            o.Gid = inherited;
            if (map != null) ResolveThroughTemplate(o, inherited, map);
        }

        var shape = Shape ?? t?.Shape;
        o.Shape = shape ?? (o.Gid != 0 ? TiledObjectShape.Tile : TiledObjectShape.Rectangle);

        float? width = Width ?? t?.Width, height = Height ?? t?.Height;
        if ((width == null || height == null) && map != null && !o.Tile.IsEmpty)
        {
            // Old files leave a tile object's size out: it is then the size of its tile.
            var (_, _, tw, th) = map.TilesetOf(o.Tile).Region(o.Tile.LocalId);
            width ??= tw;
            height ??= th;
        }
        o.Width = width ?? 0f;
        o.Height = height ?? 0f;
        return o;
    }

    private void ResolveThroughTemplate(TiledObject o, uint raw, TiledMap map)
    {
        var template = Template!;
        var tileset = template.Tileset;
        uint gid = TiledTile.StripFlags(raw);
        if (tileset == null || gid < (uint)template.FirstGid)
            throw Site.Fail($"template {template.Path} shows tile {gid} but names no tileset for it");
        int local = (int)(gid - (uint)template.FirstGid);
        if (!tileset.HasTile(local))
            throw Site.Fail($"template {template.Path} shows tile {local} of tileset \"{tileset.Name}\", which has no such tile");
        int index = map.IndexOfTileset(tileset);
        if (index < 0)
        {
            map.AddTileset(new TiledTilesetRef(0, tileset));
            index = map.Tilesets.Count - 1;
        }
        int first = map.Tilesets[index].FirstGid;
        uint flags = raw & TiledTile.FlagMask;
        if (first > 0) o.Gid = ((uint)first + (uint)local) | flags;
        o.Tile = new TiledTile(index, local,
            (raw & TiledTile.FlipHorizontalFlag) != 0,
            (raw & TiledTile.FlipVerticalFlag) != 0,
            (raw & TiledTile.FlipDiagonalFlag) != 0);
    }
}

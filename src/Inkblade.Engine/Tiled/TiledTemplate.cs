namespace Inkblade.Engine;

/// <summary>An object template (.tx / .tj): the object as stored, and the tileset its gid counts in.</summary>
internal sealed class TiledTemplate
{
    public TiledTemplate(string path, ObjectFields obj, TiledTileset? tileset, int firstGid)
    {
        Path = path;
        Object = obj;
        Tileset = tileset;
        FirstGid = firstGid;
    }

    public string Path { get; }
    public ObjectFields Object { get; }
    public TiledTileset? Tileset { get; }
    public int FirstGid { get; }
}

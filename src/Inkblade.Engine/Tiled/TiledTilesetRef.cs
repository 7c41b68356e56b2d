namespace Inkblade.Engine;

/// <summary>
/// A tileset as a map uses it: global ids from <see cref="FirstGid"/> on are its tiles. A tileset that only
/// an object template brought in owns no gids of the map and has a <see cref="FirstGid"/> of 0.
/// </summary>
public sealed record TiledTilesetRef(int FirstGid, TiledTileset Tileset);

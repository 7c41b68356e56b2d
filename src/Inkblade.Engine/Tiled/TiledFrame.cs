namespace Inkblade.Engine;

/// <summary>One frame of a tile's animation: a tile of the same tileset shown for a time.</summary>
public readonly record struct TiledFrame(int TileId, int DurationMs);

namespace Inkblade.Engine;

/// <summary>One chunk of an infinite map's tile layer, position and size in tiles.</summary>
internal readonly record struct TileChunk(int X, int Y, int Width, int Height, uint[] Gids);

namespace Inkblade.Desktop;

/// <summary>
/// A map tile's flips as the drawing call wants them. Maps flip a tile across its diagonal first, then
/// horizontally, then vertically; the drawing call flips the source image and then turns it. A
/// diagonal flip is a quarter turn clockwise with a horizontal flip after it, and a flip after the
/// turn equals the other flip before it, which gives the table below.
/// </summary>
internal readonly record struct TileOrientation(bool FlipX, bool FlipY, float Rotation)
{
    public static TileOrientation Of(bool flipX, bool flipY, bool flipDiagonal) =>
        flipDiagonal ? new TileOrientation(flipY, !flipX, 90f) : new TileOrientation(flipX, flipY, 0f);
}

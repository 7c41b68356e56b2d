using System.Numerics;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>Draws a rectangle of an image from the texture the cache holds it in, packed or not.</summary>
internal static class PackedDraw
{
    /// <summary>
    /// One <c>DrawTexturePro</c> for a region, one a block for a picture held in blocks; each part lands
    /// where it would in the whole, turned about the same point.
    /// </summary>
    public static void Draw(Texture2D texture, TrimmedAtlas? blocks, TextureRegion region, Rectangle source, Rectangle dest,
        Vector2 origin, float rotation, bool flipX, bool flipY, Color tint)
    {
        if (blocks == null)
        {
            if (region.Empty) return;
            var at = region.Fit(dest, ref origin, flipX, flipY);
            Raylib.DrawTexturePro(texture, region.Mirrored(flipX, flipY), at, origin, rotation, tint);
            return;
        }
        for (int i = 0; i < blocks.Pieces.Count; i++)
        {
            var part = blocks.Region(i, source.X, source.Y, source.Width, source.Height);
            if (part.Empty) continue;
            var o = origin;
            var at = part.Fit(dest, ref o, flipX, flipY);
            Raylib.DrawTexturePro(texture, part.Mirrored(flipX, flipY), at, o, rotation, tint);
        }
    }
}

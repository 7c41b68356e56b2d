using System.Numerics;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// Where a rectangle of an image is in the texture that holds it: the part that has any pixels, and
/// how much of the rectangle (a fraction of each side) held nothing but clear ones and was left out.
/// </summary>
internal readonly struct TextureRegion
{
    public TextureRegion(Rectangle source, float cutLeft, float cutTop, float cutRight, float cutBottom)
    {
        Source = source;
        CutLeft = cutLeft;
        CutTop = cutTop;
        CutRight = cutRight;
        CutBottom = cutBottom;
    }

    /// <summary>The rectangle to draw from, in the texture's pixels.</summary>
    public Rectangle Source { get; }

    public float CutLeft { get; }
    public float CutTop { get; }
    public float CutRight { get; }
    public float CutBottom { get; }

    /// <summary>Nothing of the rectangle has a pixel that shows.</summary>
    public bool Empty => Source.Width <= 0f || Source.Height <= 0f;

    /// <summary>The whole rectangle is there, nothing cut.</summary>
    public bool Whole => CutLeft == 0f && CutTop == 0f && CutRight == 0f && CutBottom == 0f && !Empty;

    /// <summary>
    /// The part of <paramref name="dest"/> the kept pixels cover, for drawing with
    /// <c>DrawTexturePro</c>: its point stays where the turn is made, and <paramref name="origin"/>
    /// moves by what was cut from the top left, so a turned or mirrored sprite lands where it did whole.
    /// </summary>
    public Rectangle Fit(Rectangle dest, ref Vector2 origin, bool flipX, bool flipY)
    {
        float left = flipX ? CutRight : CutLeft, right = flipX ? CutLeft : CutRight;
        float top = flipY ? CutBottom : CutTop, bottom = flipY ? CutTop : CutBottom;
        origin = new Vector2(origin.X - left * dest.Width, origin.Y - top * dest.Height);
        return new Rectangle(dest.X, dest.Y, dest.Width * (1f - left - right), dest.Height * (1f - top - bottom));
    }

    /// <summary>The source to hand to raylib: negative sizes mirror.</summary>
    public Rectangle Mirrored(bool flipX, bool flipY)
    {
        var s = Source;
        return new Rectangle(s.X, s.Y, flipX ? -s.Width : s.Width, flipY ? -s.Height : s.Height);
    }
}

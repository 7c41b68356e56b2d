namespace Inkblade.Engine;

/// <summary>A sprite (or a plain colour when it has none) stretched to its rectangle; 9-sliced when the sprite has borders.</summary>
public class Image : Widget
{
    public Sprite? Sprite;

    /// <summary>0..1 of the image shown from the left (bars); 1 shows all of it.</summary>
    public float FillAmount = 1f;

    public bool PreserveAspect;
}

namespace Inkblade.Engine;

/// <summary>
/// Something drawn in the world. The engine only describes it; the desktop draws it. The world tracks
/// whether any camera sees it and tells the object's components when that changes.
/// </summary>
public abstract class Renderer : Component
{
    internal bool _visible;
    internal bool _everChecked;

    public int SortingLayer = SortingLayers.Props;
    public int SortingOrder;
    public Color Color = Color.White;

    /// <summary>Seen by a camera as of the last visibility pass.</summary>
    public bool IsVisible => _visible;

    /// <summary>The world-space box the renderer covers.</summary>
    public abstract Bounds Bounds { get; }

    internal override void AttachToWorld(World world) => world.Rendering.Add(this);

    internal override void DetachFromWorld(World world) => world.Rendering.Remove(this);

    internal override void ResetAfterClone()
    {
        _visible = false;
        _everChecked = false;
    }
}

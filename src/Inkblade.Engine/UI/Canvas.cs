namespace Inkblade.Engine;

/// <summary>The root of a UI tree. Higher sort orders draw later and take pointer presses first.</summary>
public class Canvas : Component
{
    public int SortOrder;

    /// <summary>Drawn over the whole screen, reserved strips included (advertisements), rather than in the content area.</summary>
    public bool Overlay;

    internal override void AttachToWorld(World world) => world.Ui.AddCanvas(this);

    internal override void DetachFromWorld(World world) => world.Ui.RemoveCanvas(this);
}

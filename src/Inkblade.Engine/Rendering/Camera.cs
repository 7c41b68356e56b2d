using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// An orthographic view of the world centred on its object. The game sees <see cref="ViewSize"/> world
/// units (640 x 360 pixels at 32 pixels a unit); the desktop scales that to the window.
/// </summary>
public class Camera : Component
{
    public const float VirtualWidth = 640f;
    public const float VirtualHeight = 360f;

    /// <summary>World units across and up the view.</summary>
    public Vector2 ViewSize = new(VirtualWidth / Sprite.DefaultPixelsPerUnit, VirtualHeight / Sprite.DefaultPixelsPerUnit);

    /// <summary>Added to the drawn position only (screen shake); visibility ignores it.</summary>
    public Vector2 ShakeOffset;

    public Color Background = new(0.1f, 0.1f, 0.14f, 1f);

    /// <summary>The camera's draw position, shake included.</summary>
    public Vector2 DrawCenter
    {
        get { var p = SceneObject.Position; return new Vector2(p.X, p.Y) + ShakeOffset; }
    }

    /// <summary>The world box the camera sees.</summary>
    public Bounds ViewBounds
    {
        get
        {
            var p = SceneObject.Position;
            return new Bounds(new Vector3(p.X, p.Y, 0), new Vector3(ViewSize, 0));
        }
    }

    /// <summary>World point of a point in the 640 x 360 virtual screen (origin top left).</summary>
    public Vector2 ScreenToWorld(Vector2 virtualScreen)
    {
        var c = DrawCenter;
        return new Vector2(c.X + (virtualScreen.X / VirtualWidth - 0.5f) * ViewSize.X,
            c.Y - (virtualScreen.Y / VirtualHeight - 0.5f) * ViewSize.Y);
    }

    internal override void AttachToWorld(World world) => world.Rendering.AddCamera(this);

    internal override void DetachFromWorld(World world) => world.Rendering.RemoveCamera(this);
}

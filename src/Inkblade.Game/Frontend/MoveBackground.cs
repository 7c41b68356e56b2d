using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// One tile of an endless scrolling background: it moves by <see cref="MoveSpeed"/> a frame and, once
/// past <see cref="ChangePositionValue"/>, jumps to just behind its partner tile.
/// </summary>
public class MoveBackground : Component
{
    public float MoveSpeed = -1f;
    public float ChangePositionValue = -103f;
    public float NewPositonAdd = 27f;
    public SceneObject? FallowObject;

    protected override void OnUpdate()
    {
        var p = LocalPosition;
        if (p.X < ChangePositionValue && FallowObject != null) p.X = FallowObject.LocalPosition.X + NewPositonAdd;
        // A distance a frame, not a speed: the tiles were laid out for it.
        p.X += MoveSpeed;
        LocalPosition = p;
    }
}

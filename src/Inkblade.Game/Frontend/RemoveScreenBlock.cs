using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Slides a cover sideways by <see cref="MoveSpeed"/> a frame for <see cref="MovePeriod"/> seconds, then leaves it.</summary>
public class RemoveScreenBlock : Component
{
    public float MoveSpeed = 1f;
    public float MovePeriod = 3f;
    public float MoveTimeCounter;

    protected override void OnStart() => MoveTimeCounter = 0f;

    protected override void OnUpdate()
    {
        MoveTimeCounter += Time.DeltaTime;
        if (MoveTimeCounter >= MovePeriod) return;
        var p = LocalPosition;
        p.X += MoveSpeed;
        LocalPosition = p;
    }
}

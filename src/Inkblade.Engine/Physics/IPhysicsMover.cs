namespace Inkblade.Engine;

/// <summary>
/// Something that moves itself in the motion part of the physics step, after every physics hook and
/// before trigger events (a character's motion controller, a moving platform).
/// </summary>
public interface IPhysicsMover
{
    /// <summary>Lower orders move first; platforms move before what stands on them.</summary>
    int MoveOrder { get; }

    void PhysicsMove(float deltaTime);
}

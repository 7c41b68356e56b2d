using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Moves its object along points (relative to where it starts) at a steady speed, before any character
/// moves, so whatever stands on it is carried the same step. Put its collider on a moving-platform layer.
/// </summary>
public class MovingPlatform : Component, IPhysicsMover
{
    /// <summary>Path points, relative to the start position.</summary>
    public List<Vector2> PathPoints = new() { Vector2.Zero, new Vector2(4, 0) };

    /// <summary>Units per second.</summary>
    public float Speed = 2f;

    public PathCycles Cycle = PathCycles.BackAndForth;

    /// <summary>Seconds to rest at each point.</summary>
    public float PauseAtPoints = 0.3f;

    private Vector2 _origin;
    private int _target = 1;
    private int _direction = 1;
    private float _pause;
    private bool _done;

    public int MoveOrder => 0;

    /// <summary>Units per second in the last step.</summary>
    public Vector2 Velocity { get; private set; }

    protected override void OnCreate() => _origin = SceneObject.Position2D;

    protected override void OnEnable() => World.Physics.AddMover(this);

    protected override void OnDisable() => World.Physics.RemoveMover(this);

    public void PhysicsMove(float dt)
    {
        Velocity = Vector2.Zero;
        if (_done || PathPoints.Count < 2 || dt <= 0f) return;
        if (_pause > 0f) { _pause -= dt; return; }
        var pos = SceneObject.Position2D;
        var goal = _origin + PathPoints[_target];
        var to = goal - pos;
        float step = Speed * dt;
        Vector2 next;
        if (to.Length() <= step)
        {
            next = goal;
            _pause = PauseAtPoints;
            AdvanceTarget();
        }
        else next = pos + Vector2.Normalize(to) * step;
        Velocity = (next - pos) / dt;
        SceneObject.Position2D = next;
    }

    private void AdvanceTarget()
    {
        int n = PathPoints.Count;
        switch (Cycle)
        {
            case PathCycles.Loop:
                _target = (_target + 1) % n;
                break;
            case PathCycles.OnlyOnce:
                if (_target == n - 1) _done = true; else _target++;
                break;
            default:
                if (_target + _direction >= n || _target + _direction < 0) _direction = -_direction;
                _target += _direction;
                break;
        }
    }
}

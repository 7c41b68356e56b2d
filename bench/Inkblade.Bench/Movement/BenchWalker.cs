/*
 * Steers one benchmark character and counts what it did. OnCreate looks up the sibling components
 * and picks the start direction; OnUpdate then turns at walls, feeds HorizontalMovement and tries
 * scheduled jumps. MovementBench sets the public fields and sums the counters.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Bench.Movement;

/// <summary>The benchmark's walker: left and right, turning at walls, jumping every so often.</summary>
public sealed class BenchWalker : Component
{
    public bool StartLeft;
    public int JumpEvery = 120;
    public int JumpPhase;

    private HorizontalMovement? _move;
    private JumpAbility? _jump;
    private float _direction;
    private int _frame;

    public MotionController Controller { get; private set; } = null!;
    public int Turns { get; private set; }
    public int Jumps { get; private set; }
    public int ClingFrames { get; private set; }

    private Character? _character;

    protected override void OnCreate()
    {
        Controller = GetComponent<MotionController>()!;
        _move = GetComponent<HorizontalMovement>();
        _jump = GetComponent<JumpAbility>();
        _character = GetComponent<Character>();
        _direction = StartLeft ? -1f : 1f;
    }

    protected override void OnUpdate()
    {
        if (_character?.MovementState == MovementStates.WallClinging) ClingFrames++;
        var s = Controller.State;
        // Contact counts on the side being walked toward, so a wall still touched after the turn
        // does not flip the walker back.
        if ((_direction < 0f && s.IsCollidingLeft) || (_direction > 0f && s.IsCollidingRight))
        {
            _direction = -_direction;
            Turns++;
        }
        _move?.SetHorizontalMove(_direction);
        // The first update is frame 1, so 120 with phase 0 tries at 120, 240 and so on. JumpPhase
        // must stay below JumpEvery or no frame matches; a refused jump is not counted.
        if (++_frame % JumpEvery == JumpPhase && _jump != null && _jump.JumpStart()) Jumps++;
    }
}

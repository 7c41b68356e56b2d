/*
 * Compares the hero's movement state with that of the previous update and answers a change with a
 * sound, a puff of dust or both. Landings are judged by the vertical speed kept from the previous
 * update. Nothing plays unless the condition is Normal.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>Puffs of dust and footfall sounds that make the hero's jumps and landings felt.</summary>
public class HeroMovementFeedback : Component
{
    public Template? DustEffect;
    public AudioClip? JumpSfx;
    public AudioClip? LandSfx;
    public AudioClip? WallClingSfx;

    /// <summary>Landings slower than this (tiles per second) make no dust: stepping off a kerb is not an event.</summary>
    public float MinLandingSpeed = 6f;

    private Character? _character;
    private MotionController? _controller;
    private MovementStates _lastState = MovementStates.Idle;
    private float _lastVerticalSpeed;

    protected override void OnCreate()
    {
        _character = GetComponent<Character>();
        _controller = GetComponent<MotionController>();
    }

    protected override void OnUpdate()
    {
        if (_character == null || _controller == null) return;
        var state = _character.MovementState;
        bool alive = _character.ConditionState == CharacterConditions.Normal;
        if (alive && state != _lastState)
        {
            if (state is MovementStates.Jumping or MovementStates.DoubleJumping or MovementStates.WallJumping)
            {
                Play(JumpSfx);
                // Double and wall jumps get the sound but no dust.
                if (state == MovementStates.Jumping) Puff();
            }
            else if (state == MovementStates.WallClinging) Play(WallClingSfx);
        }
        // Falling speeds are negative, so with a minimum of 6 a landing at -8 counts and one at -4
        // does not. The earlier speed is used because contact with the ground may already have
        // stopped the fall.
        if (alive && _controller.State.JustGotGrounded && _lastVerticalSpeed <= -MinLandingSpeed)
        {
            Play(LandSfx);
            Puff();
        }
        // Recorded in any condition, so a revived hero does not set off a change that happened
        // while dead.
        _lastState = state;
        _lastVerticalSpeed = _controller.Speed.Y;
    }

    private void Puff()
    {
        if (DustEffect == null) return;
        var feet = _controller!.ColliderBounds;
        World.Instantiate(DustEffect, new Vector3(feet.Center.X, feet.MinY, 0f));
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) SoundManager.Instance?.PlaySound(clip, Position, false);
    }
}

/*
 * Each frame eases the scale towards its target and turns the sprite at constant speed towards its
 * angle. The scale target is replaced on a timer, the angle target on arrival.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Makes a sprite sway: it breathes towards a random scale and leans towards a random angle.</summary>
public class BackgroundTree : Component
{
    /// <summary>
    /// Seconds between scale targets, and also the divisor of the easing share.
    /// </summary>
    public float scaleSpeed = 0.5f;
    public float scaleDistance = 0.01f;
    public float rotationSpeed = 1f;
    public float rotationAmplitude = 3f;

    private Vector3 _scaleTarget = Vector3.One;
    private float _rotationTarget;
    private float _accumulator;

    protected override void OnStart()
    {
        PickScaleTarget();
        PickRotationTarget();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _accumulator += dt;
        if (_accumulator >= scaleSpeed)
        {
            PickScaleTarget();
            _accumulator -= scaleSpeed;
        }
        // With 0.5 and a frame of 0.02 s, 4% of the remaining gap closes; the cap at 1 prevents
        // overshoot on long frames.
        float share = scaleSpeed > 0f ? Math.Min(dt / scaleSpeed, 1f) : 1f;
        LocalScale += (_scaleTarget - LocalScale) * share;

        var o = SceneObject;
        float step = rotationSpeed * dt;
        float diff = _rotationTarget - o.LocalRotation;
        // Landing exactly on the target makes the equality test below succeed, which picks the
        // next angle.
        if (MathF.Abs(diff) <= step) o.LocalRotation = _rotationTarget;
        else o.LocalRotation += MathF.Sign(diff) * step;
        if (o.LocalRotation == _rotationTarget) PickRotationTarget();
    }

    private void PickScaleTarget()
    {
        var r = World.Random;
        _scaleTarget = new Vector3(1f + r.Range(-scaleDistance, scaleDistance), 1f + r.Range(-scaleDistance, scaleDistance), 1f);
    }

    private void PickRotationTarget() => _rotationTarget = World.Random.Range(-rotationAmplitude, rotationAmplitude);
}

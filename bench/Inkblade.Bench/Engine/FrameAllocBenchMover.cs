using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Bench.EngineCore;

/// <summary>
/// A busy but ordinary scene object: it sways about its home every frame, runs an endless half-second
/// routine, and counts the trigger and visibility events its sway causes so those paths run too.
/// </summary>
public sealed class FrameAllocBenchMover : Component
{
    public float Amplitude = 0.45f;
    public float Period = 1.3f;
    public float Phase;

    private Vector3 _home;

    public int Pulses { get; private set; }
    public int TriggerEvents { get; private set; }
    public int VisibilityEvents { get; private set; }

    protected override void OnStart()
    {
        _home = LocalPosition;
        StartRoutine(Pulse(), "Pulse");
    }

    protected override void OnUpdate()
    {
        float a = (float)(Time.Time / Period + Phase) * MathF.Tau;
        LocalPosition = _home + new Vector3(MathF.Sin(a) * Amplitude, 0f, 0f);
    }

    private IEnumerator<Wait> Pulse()
    {
        while (true)
        {
            Pulses++;
            yield return Wait.Seconds(0.5f);
        }
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEvents++;
    protected override void OnTriggerStay(Collider other) => TriggerEvents++;
    protected override void OnTriggerExit(Collider other) => TriggerEvents++;
    protected override void OnBecameVisible() => VisibilityEvents++;
    protected override void OnBecameInvisible() => VisibilityEvents++;
}

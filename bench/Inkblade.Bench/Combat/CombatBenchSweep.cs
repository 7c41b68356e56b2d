using Inkblade.Engine;

namespace Inkblade.Bench.Combat;

/// <summary>Swings a turret's aim up and down so its darts spread over the whole target field.</summary>
public sealed class CombatBenchSweep : Component
{
    public float Amplitude = 25f;
    public float Period = 1.7f;
    public float Phase;

    protected override void OnUpdate()
    {
        float t = (float)Time.Time;
        SceneObject.Rotation = Amplitude * MathF.Sin((t / Period + Phase) * MathF.Tau);
    }
}

using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Floats an item gently up and down so it reads as something to pick up.</summary>
public class Bobbing : Component
{
    public float Amplitude = 0.08f;
    public float Period = 1.6f;

    private Vector3 _base;
    private float _phase;

    protected override void OnStart()
    {
        _base = LocalPosition;
        _phase = World.Random.Range(0f, Period);
    }

    protected override void OnUpdate()
    {
        _phase += Time.DeltaTime;
        float y = MathF.Sin(_phase / Period * MathF.Tau) * Amplitude;
        LocalPosition = _base + new Vector3(0, y, 0);
    }
}

namespace Inkblade.Engine;

/// <summary>
/// Simulation time. The loop always advances by one fixed step of real time; the scaled step is that
/// times <see cref="TimeScale"/>, so slow motion stretches game waits and a scale of 0 freezes them.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the world started (double, so long sessions do not drift).</summary>
    public double Time { get; private set; }

    /// <summary>Real (unscaled) seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The scaled step of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The real step of the current frame; always <see cref="FixedStep"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames simulated so far; the first simulated frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// A second, steady factor on the scaled step (the player's game-speed setting), kept apart from
    /// <see cref="TimeScale"/> so slow motion and pauses set and restore that without knowing of it.
    /// </summary>
    public float SpeedFactor
    {
        get => _speedFactor;
        set => _speedFactor = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    }

    private float _speedFactor = 1f;

    internal void Advance()
    {
        FrameCount++;
        UnscaledDeltaTime = FixedStep;
        DeltaTime = FixedStep * _timeScale * _speedFactor;
        Time += DeltaTime;
        UnscaledTime += FixedStep;
    }
}

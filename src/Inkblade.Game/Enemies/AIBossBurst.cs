using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The bosses that fight in bursts (the butcher, the sand worm, the war machine): after the patrol the
/// boss fires shot after shot, <see cref="FireStepPeriod"/> apart, then patrols again.
/// </summary>
public abstract class AIBossBurst : AIBossBase
{
    public float FireStepPeriod = 0.3f;

    /// <summary>Shots fired in the current burst.</summary>
    protected int _fireCounter;

    /// <summary>One shot of the burst after the first; ends with <see cref="ContinueBurst"/>.</summary>
    public abstract IEnumerator<Wait> Fire(float delay);

    /// <summary>Ends the burst and starts the patrol again.</summary>
    public abstract IEnumerator<Wait> PatrolEnabled(float delay);

    /// <summary>Counts the shot just fired and goes on to the next, or back to the patrol once the burst has had its shots.</summary>
    protected void ContinueBurst(int burstSize)
    {
        _fireCounter++;
        NextOfBurst(burstSize);
    }

    /// <summary>After the step: another shot while fewer than <paramref name="burstSize"/> are fired, else the patrol.</summary>
    protected void NextOfBurst(int burstSize)
    {
        if (_fireCounter < burstSize) StartRoutine(Fire(FireStepPeriod), nameof(Fire));
        else StartRoutine(PatrolEnabled(FireStepPeriod), nameof(PatrolEnabled));
    }
}

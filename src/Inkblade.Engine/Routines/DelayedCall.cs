namespace Inkblade.Engine;

/// <summary>
/// The commonest timed routine, reusable: wait some seconds of scaled game time, then act. An optional
/// first action runs when the routine starts, before the wait.
/// </summary>
public sealed class DelayedCall : ReusableRoutine
{
    private readonly Action _then;
    private readonly Action? _first;
    private float _delay;

    /// <summary>Make one per routine when the owning component is created, never in a per-frame path.</summary>
    public DelayedCall(Action then, Action? first = null)
    {
        _then = then;
        _first = first;
    }

    /// <summary>A run that waits <paramref name="delay"/> seconds: this object, or a spare while a run of it is still waiting.</summary>
    public DelayedCall After(float delay)
    {
        var run = FreeRun<DelayedCall>();
        run._delay = delay;
        run.BeginRun();
        return run;
    }

    protected override ReusableRoutine MakeSpare() => new DelayedCall(_then, _first);

    protected override bool Next(int step, out Wait wait)
    {
        if (step == 0)
        {
            _first?.Invoke();
            wait = Wait.Seconds(_delay);
            return true;
        }
        wait = default;
        _then();
        return false;
    }
}

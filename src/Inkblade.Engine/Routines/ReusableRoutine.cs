namespace Inkblade.Engine;

/// <summary>
/// A timed routine written as a small state machine instead of an iterator, so that it can be started
/// again and again without allocating: the object and the handle the scheduler gives it are kept and
/// reused from one run to the next. The rhythms of enemies and the after-effects of a hit restart every
/// few seconds for the whole of a level, which made them the last garbage of steady play.
/// </summary>
/// <remarks>
/// A subclass sets up a run in a method that takes the run's arguments (calling <see cref="BeginRun"/>)
/// and steps it in <see cref="Next"/>. A run may start the same routine again from its own step (a
/// rhythm that goes on for ever); the old run ends there. Starting it while a run is still waiting
/// would cut that run short, so such a start takes a spare copy instead (<see cref="FreeRun{T}"/>),
/// kept for the next overlap: runs never cancel one another, exactly as with iterators.
/// The handle of a reused routine stands for its latest run: stopping it, or a <see cref="Wait.For"/> on
/// it, concerns that run.
/// </remarks>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    private bool _running;
    private int _step;
    private int _run;
    private int _steppingRun = -1;
    private Wait _current;

    /// <summary>The scheduler's handle, kept for the next run.</summary>
    internal Routine? Handle;

    // Copies made for runs that overlapped, in a chain, reused in turn.
    private ReusableRoutine? _spare;

    /// <summary>
    /// True when a new run may take this object: no run is under way, or the one under way is taking
    /// its step and has not been restarted yet (it ends with that step).
    /// </summary>
    protected bool IsFree => !_running || _steppingRun == _run;

    /// <summary>This object, or the first spare copy free for a new run (made when none is).</summary>
    protected T FreeRun<T>() where T : ReusableRoutine
    {
        ReusableRoutine run = this;
        while (!run.IsFree) run = run._spare ??= MakeSpare();
        return (T)run;
    }

    /// <summary>A new copy of this routine with the same fixed parts (its actions), for overlapping runs.</summary>
    protected abstract ReusableRoutine MakeSpare();

    /// <summary>Sets up a new run; its first step is taken when it is started.</summary>
    protected void BeginRun()
    {
        _run++;
        _step = 0;
        _running = true;
    }

    /// <summary>Takes step number <paramref name="step"/> of the run (0 when started); false when the run is over.</summary>
    protected abstract bool Next(int step, out Wait wait);

    public Wait Current => _current;

    object System.Collections.IEnumerator.Current => _current;

    public bool MoveNext()
    {
        if (!_running) return false;
        int run = _run, outer = _steppingRun;
        _steppingRun = run;
        bool more;
        Wait wait;
        try { more = Next(_step++, out wait); }
        finally { _steppingRun = outer; }
        // Restarted from its own step: the new run has already taken its first step and set its wait.
        if (_run != run) return true;
        _current = wait;
        if (!more) _running = false;
        return more;
    }

    public void Reset() => throw new NotSupportedException("a reusable routine is restarted through the method that sets up its run");

    public void Dispose() => _running = false;
}

namespace Inkblade.Engine;

/// <summary>
/// Runs the timed routines of all components in the routine phase of each frame. A routine runs to its
/// first wait when started, and never resumes in the frame in which its wait began, so a wait of zero
/// seconds means "next frame".
/// </summary>
public sealed class RoutineScheduler
{
    // Fixed steps are not exact in binary; a wait due this frame must not slip to the next one by a rounding error.
    private const double Epsilon = 1e-5;

    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly Dictionary<Component, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines currently running (for diagnostics and tests).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// Routines started since the world began (for diagnostics: a start costs its iterator and its
    /// handle, the one allocation steady play still makes).
    /// </summary>
    public long StartedCount { get; private set; }

    internal Routine Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        StartedCount++;
        var routine = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.IsAttached || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? "(unnamed)"} not started: {owner} is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            list = new List<Routine>(2);
            _byOwner[owner] = list;
        }
        list.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopByName(Component owner, string name)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        foreach (var r in list)
            if (r.Name == name) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        foreach (var r in list) r.Stop();
        list.Clear();
    }

    internal void Run()
    {
        var time = _world.Time;
        long frame = time.FrameCount;
        // Routines started during this pass are appended and checked too; their wait began this frame,
        // so the frame guard keeps them waiting.
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            var owner = r.Owner;
            if (owner.IsDestroyed || !owner.IsAttached || !owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (frame <= r.WaitFrame) continue;
            bool ready = r.WaitKind switch
            {
                WaitKind.Frame => true,
                WaitKind.ScaledSeconds => time.Time >= r.ResumeAt - Epsilon,
                WaitKind.RealSeconds => time.UnscaledTime >= r.ResumeAt - Epsilon,
                WaitKind.Until => SafeCondition(r),
                WaitKind.Routine => r.Other == null || !r.Other.IsRunning,
                _ => true,
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition == null || r.Condition(); }
        catch (Exception e)
        {
            _world.ReportException(e, $"the wait condition of {r}");
            r.Stop();
            return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.Stop();
            _world.ReportException(e, r.ToString());
            return;
        }
        if (!more || !r.IsRunning)
        {
            if (r.IsRunning) r.MarkFinished();
            return;
        }
        var wait = r.Body.Current;
        var time = _world.Time;
        r.WaitKind = wait.Kind;
        r.WaitFrame = time.FrameCount;
        r.Condition = wait.Condition;
        r.Other = wait.Other;
        r.ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => time.Time + wait.Amount,
            WaitKind.RealSeconds => time.UnscaledTime + wait.Amount,
            _ => 0,
        };
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[w++] = r;
            else if (_byOwner.TryGetValue(r.Owner, out var list))
            {
                // The empty list is kept for the owner's next routine; it goes when the owner is destroyed.
                list.Remove(r);
            }
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    /// <summary>Called when a component is destroyed: stops its routines and drops its bookkeeping.</summary>
    internal void Forget(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        foreach (var r in list) r.Stop();
        _byOwner.Remove(owner);
    }

    internal void Clear()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
        _byOwner.Clear();
    }
}

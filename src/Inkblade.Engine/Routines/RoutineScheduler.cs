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

    // A routine runs in the order it was (re)started; a reused handle restarted takes a new place at the
    // end, and the entry it had lapses with its generation.
    private readonly struct Entry
    {
        public readonly Routine Routine;
        public readonly int Generation;

        public Entry(Routine routine)
        {
            Routine = routine;
            Generation = routine.Generation;
        }

        public bool Live => Routine.Generation == Generation && Routine.IsRunning;
    }

    private readonly World _world;
    // Room for the routines of a busy level, so that the list does not grow in the middle of play.
    private readonly List<Entry> _routines = new(512);
    private readonly Dictionary<Component, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines currently running (for diagnostics and tests).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in _routines) if (e.Live) n++;
            return n;
        }
    }

    /// <summary>Routines started since the world began, reused ones included (for diagnostics).</summary>
    public long StartedCount { get; private set; }

    /// <summary>Routines started since the world began that cost a new handle: an iterator, or a reusable routine's first run (for diagnostics).</summary>
    public long HandlesMade { get; private set; }

    /// <summary>Of <see cref="HandlesMade"/>, those made for a reusable routine: once for each, and once for each spare its overlapping runs needed (for diagnostics).</summary>
    public long ReusableHandlesMade { get; private set; }

    /// <summary>The name of the routine that last cost a new handle (for diagnostics: it names a routine that allocates).</summary>
    public string? LastHandleMadeFor { get; private set; }

    internal Routine Start(Component owner, IEnumerator<Wait> body, string? name)
    {
        StartedCount++;
        Routine routine;
        var reusable = body as ReusableRoutine;
        if (reusable?.Handle is { } kept && ReferenceEquals(kept.Owner, owner))
        {
            routine = kept;
            routine.Restart(name);
        }
        else
        {
            HandlesMade++;
            LastHandleMadeFor = name;
            routine = new Routine(owner, body, name);
            if (reusable != null)
            {
                reusable.Handle = routine;
                ReusableHandlesMade++;
            }
        }
        if (owner.IsDestroyed || !owner.IsAttached || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? "(unnamed)"} not started: {owner} is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        _routines.Add(new Entry(routine));
        if (!routine.Listed)
        {
            if (!_byOwner.TryGetValue(owner, out var list))
            {
                list = new List<Routine>(2);
                _byOwner[owner] = list;
            }
            list.Add(routine);
            routine.Listed = true;
        }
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
        Unlist(list);
    }

    private static void Unlist(List<Routine> list)
    {
        foreach (var r in list)
        {
            r.Stop();
            r.Listed = false;
        }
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
            var e = _routines[i];
            if (!e.Live) continue;
            var r = e.Routine;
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
            if (!ready) continue;
            var watch = _world.AllocationWatch;
            long before = watch != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            Advance(r);
            if (watch != null && GC.GetAllocatedBytesForCurrentThread() - before is var bytes and not 0)
                _world.ReportAllocation(r, "Routine", bytes);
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
        int generation = r.Generation;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            // A run that had already started its successor on the same handle leaves that one running.
            if (r.Generation == generation) r.Stop();
            _world.ReportException(e, r.ToString());
            return;
        }
        // Restarted from its own step: the new run has taken its first wait already.
        if (r.Generation != generation) return;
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
            var e = _routines[i];
            var r = e.Routine;
            if (e.Live) _routines[w++] = e;
            else if (r.Generation == e.Generation && r.Listed && _byOwner.TryGetValue(r.Owner, out var list))
            {
                // The empty list is kept for the owner's next routine; it goes when the owner is destroyed.
                list.Remove(r);
                r.Listed = false;
            }
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    /// <summary>Called when a component is destroyed: stops its routines and drops its bookkeeping.</summary>
    internal void Forget(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        Unlist(list);
        _byOwner.Remove(owner);
    }

    internal void Clear()
    {
        foreach (var e in _routines)
        {
            e.Routine.Stop();
            e.Routine.Listed = false;
        }
        foreach (var list in _byOwner.Values) Unlist(list);
        _routines.Clear();
        _byOwner.Clear();
    }
}

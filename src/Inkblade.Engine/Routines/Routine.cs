namespace Inkblade.Engine;

/// <summary>A running timed routine. Keep the handle to stop it early.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> Body;
    internal WaitKind WaitKind;
    internal double ResumeAt;
    internal long WaitFrame;
    internal Func<bool>? Condition;
    internal Routine? Other;

    /// <summary>Bumped when a reusable routine starts again on this handle; the scheduler's older entries for it lapse.</summary>
    internal int Generation;

    /// <summary>In its owner's list of routines (a reused handle is listed once).</summary>
    internal bool Listed;

    internal Routine(Component owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; private set; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        // Cleared before disposal, which can run the body's finally blocks, so a Stop called from
        // there returns at once.
        IsRunning = false;
        try { Body.Dispose(); }
        catch (Exception e) { Log.Error($"Routine {Name ?? "(unnamed)"} failed while stopping: {e}"); }
    }

    internal void MarkFinished() => IsRunning = false;

    internal void Restart(string? name)
    {
        Generation++;
        Name = name;
        IsRunning = true;
        WaitKind = WaitKind.Frame;
        Condition = null;
        Other = null;
    }

    public override string ToString() => $"Routine({Name ?? "unnamed"} of {Owner})";
}

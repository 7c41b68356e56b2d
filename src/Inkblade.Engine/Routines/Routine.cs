/*
 * Holds one suspended iterator and the wait it last yielded; RoutineScheduler copies that wait
 * into the fields here after each step and tests them on later frames to decide when to resume.
 */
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

    internal Routine(Component owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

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

    public override string ToString() => $"Routine({Name ?? "unnamed"} of {Owner})";
}

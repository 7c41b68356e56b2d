namespace Inkblade.Engine;

/// <summary>
/// Told where a frame allocates: each hook call of a component, each step of a timed routine and each
/// phase of the frame that allocated anything, with the bytes. Set on <see cref="World.AllocationWatch"/>
/// by tests and benchmarks that hunt garbage; with none set the frame measures nothing.
/// </summary>
public interface IAllocationWatch
{
    /// <param name="where">The component, the routine, or null for the frame phase itself.</param>
    /// <param name="phase">The hook or phase ("Update", "Routine", "Physics", ...).</param>
    void Allocated(object? where, string phase, long bytes);
}

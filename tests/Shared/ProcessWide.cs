namespace Inkblade.Tests;

/// <summary>
/// Tests that change what the process has only one of (where log lines go, the hook on file flushes,
/// the window library's one window), or that measure what the process does (its allocations), run
/// in this collection, after the others and one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}

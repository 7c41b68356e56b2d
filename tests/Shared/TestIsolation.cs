using System.Reflection;
using Inkblade.Engine;
using Xunit.Sdk;

[assembly: Inkblade.Tests.FreshThreadAfterEachTest]

namespace Inkblade.Tests;

/// <summary>
/// Leaves the thread a test ran on as a fresh thread finds it, with no current world and no run state
/// kept for code without one, so the next test there starts from nothing, whatever class it is in.
/// Every run's own state lives in its world; this is the one reset of what is the thread's.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshThreadAfterEachTestAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => World.ForgetThread();
}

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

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

/*
 * Loads the four screen scenes in a headless game, steps 400 frames and checks that the same scene
 * is still active.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class SceneSmokeTests
{
    [Theory]
    [InlineData("PassScreen")]
    [InlineData("UpgradeScreen")]
    [InlineData("ChooseLevel")]
    [InlineData("HudSandbox")]
    public void Scene_builds_and_runs(string scene)
    {
        using var s = new ScreenHost();
        s.Load(scene);
        s.Host.Step(400);
        Assert.Equal(scene, s.SceneName);
    }
}

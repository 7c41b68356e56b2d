/*
 * Runs each listed scene for many frames; with no further asserts, it passes if nothing throws.
 */
namespace Inkblade.Game.Tests;

public class FrontendSmokeTests
{
    [Theory]
    [InlineData("MenuScreen", 600)]
    [InlineData("CGScene_0", 2400)]
    [InlineData("CGScene_Final", 3300)]
    public void Scenes_build_and_run(string scene, int frames)
    {
        using var f = new FrontendFixture();
        f.Load(scene, frames);
    }
}

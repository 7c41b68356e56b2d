using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Registers the result, upgrade and level-selection scenes and the HUD sandbox by name.</summary>
public static class ScreenScenes
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(PassScreenScene.Name, PassScreenScene.Build);
        world.Scenes.Register(UpgradeScreenScene.Name, UpgradeScreenScene.Build);
        world.Scenes.Register(ChooseLevelScene.Name, ChooseLevelScene.Build);
        world.Scenes.Register(HudSandbox.Name, HudSandbox.Build);
    }
}

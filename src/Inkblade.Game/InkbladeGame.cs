using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The game's set-up: every scene the game knows by name and the services it offers its host. Hosts
/// (the desktop, the headless runner, tests) call <see cref="Configure"/> once on a fresh world.
/// </summary>
public static class InkbladeGame
{
    public const string StartScene = "StartScreen";
    public const string MenuScene = "MenuScreen";

    public static void Configure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(StartScene, StartScreen.Build);
        GameContent.Register(world);
        ScreenScenes.Register(world);
        FrontendScenes.Register(world);
        LevelMapBuilder.SetUp(world, HeroContent.Hero, (scene, manager) =>
        {
            LevelHud.Build(scene);
            TimeTrialHud.Build(scene);
            manager.SceneObject.AddComponent<FocusPause>();
        });
        world.Services.Set<IRunReporter>(new GameRunReporter());
        TimeTrial.Install(world);
    }
}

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
        world.Scenes.Register(MenuScene, MenuScreenPlaceholder.Build);
        world.Services.Set<IRunReporter>(new Reporter());
    }

    /// <summary>
    /// The run as the game's global state has it. The hero is not reported yet: that waits for the
    /// hero's own components to be reachable from here.
    /// </summary>
    private sealed class Reporter : IRunReporter
    {
        public HeroReport? Hero => null;

        public LevelReport Level => new(GlobalValue.levelPlaying, GlobalValue.CurrentLevelPlayTime, GlobalValue.CurrentLevelEnemyKills,
            GlobalValue.CurrentLevelInjured, GlobalValue.RebirthTimesCounter, GlobalValue.PassGameWin);

        public int Coins => GlobalValue.Coins;

        public void SetLevel(int level) => GlobalValue.levelPlaying = level;
    }
}

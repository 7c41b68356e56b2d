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
    /// Until the level run exists there is no hero, no counters and no purse: the report says so, and
    /// the level number asked for by the host is simply remembered.
    /// </summary>
    private sealed class Reporter : IRunReporter
    {
        private int _level = 1;

        public HeroReport? Hero => null;

        public LevelReport Level => new(_level, 0f, 0, 0, 0, false);

        public int Coins => 0;

        public void SetLevel(int level) => _level = level;
    }
}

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
        world.Services.Set<IRunReporter>(new Reporter());
        TimeTrial.Install(world);
    }

    /// <summary>The run as the game's global state and the level's hero have it.</summary>
    private sealed class Reporter : IRunReporter
    {
        public HeroReport? Hero
        {
            get
            {
                var lm = LevelManager.Instance;
                if (lm == null || lm.Players.Count == 0) return null;
                var hero = lm.Players[0];
                if (hero.IsDestroyed || !hero.IsAttached) return null;
                var p = hero.Position;
                return new HeroReport(p.X, p.Y, hero.GetComponent<Health>()?.CurrentHealth ?? 0,
                    hero.GetComponent<Energy>()?.CurrentEnergy ?? 0, hero.ConditionState.ToString(), hero.IsFacingRight);
            }
        }

        public LevelReport Level => new(GlobalValue.levelPlaying, GlobalValue.CurrentLevelPlayTime, GlobalValue.CurrentLevelEnemyKills,
            GlobalValue.CurrentLevelInjured, GlobalValue.RebirthTimesCounter, GlobalValue.PassGameWin);

        public int Coins => GlobalValue.Coins;

        public void SetLevel(int level) => GlobalValue.levelPlaying = level;
    }
}

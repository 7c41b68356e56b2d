using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// A level scene with nothing in it but the HUD and a level manager that remembers what it was asked
/// (weapon switches, rebirths), on top of the screen host's scenes and sound service.
/// </summary>
internal sealed class HudHost : IDisposable
{
    private readonly ScreenHost _screens;

    public HudHost(int level = 2, int coins = 0, Action<GameInputManager>? input = null, string language = "en-US")
    {
        _screens = new ScreenHost(language);
        GlobalValue.levelPlaying = level;
        GlobalValue.Coins = coins;
        Host.LoadScene("Level2_1", scene =>
        {
            var lm = new SceneObject("LevelManager");
            Manager = lm.AddComponent<RecordingLevelManager>();
            Manager.PlayerTemplates = new List<Template>();
            scene.Add(lm);
            Gui = LevelHud.Build(scene);
        });
        Input = Host.Find<GameInputManager>()!;
        input?.Invoke(Input);
    }

    public HeadlessHost Host => _screens.Host;

    public ScreenHost Screens => _screens;

    public RecordingLevelManager Manager { get; private set; } = null!;

    public GUIManager Gui { get; private set; } = null!;

    public GameInputManager Input { get; }

    public PauseDialog Dialog => _screens.Get<PauseDialog>();

    public GameManager Game => GameManager.Instance!;

    public RecordingSoundManager Sounds => _screens.Sounds;

    public Button ButtonIn(SceneObject root, string name) =>
        (root.Find(name) ?? throw new InvalidOperationException($"no {name}")).GetComponent<Button>()!;

    public void Dispose()
    {
        GameManager.Instance?.UnPause();
        _screens.Dispose();
    }

    /// <summary>A level manager with no hero that counts the calls the HUD makes into it.</summary>
    public sealed class RecordingLevelManager : LevelManager
    {
        public int MeleeSwitches;
        public int DartsSwitches;
        public int Rebirths;

        public override void PlayerChangeWeaponController() => MeleeSwitches++;

        public override void PlayerChangeSubweapon() => DartsSwitches++;

        public override void RebirthPlayer()
        {
            Rebirths++;
            base.RebirthPlayer();
        }
    }
}

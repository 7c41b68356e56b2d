using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// A headless game with the screen scenes registered, empty stand-ins for the scenes they lead to
/// (menu, levels, final cutscene), a sound service that remembers what it played, English texts and
/// a fresh run state.
/// </summary>
internal sealed class ScreenHost : IDisposable
{
    public static readonly string[] StandIns =
    {
        "MenuScreen", "CGScene_Final", "Level1_1", "Level2_1", "Level3_1", "Level4_1", "Level5_1", "Level6_1", "Level7_1",
        "Level8_1",
    };

    public ScreenHost(string language = "en-US", ResourceLocator? resources = null)
    {
        Host = new HeadlessHost(w =>
        {
            w.LanguageOverride = language;
            if (resources != null) w.Resources = resources;
            ScreenScenes.Register(w);
            foreach (var name in StandIns) w.Scenes.Register(name, _ => { });
            w.Services.Set<IAnalytics>(Analytics);
        });
        var o = new SceneObject("SoundManager");
        Sounds = o.AddComponent<RecordingSoundManager>();
        Sounds.ButtonClickSfx = Host.World.Audio.LoadClip("audio/sfx/button_click");
        Host.World.Spawn(o).MarkPersistent();
    }

    public HeadlessHost Host { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingSoundManager Sounds { get; }

    public string SceneName => Host.World.Scenes.ActiveSceneName;

    public ScreenHost Load(string scene)
    {
        Assert.True(Host.LoadScene(scene));
        return this;
    }

    public T Get<T>() where T : class => Host.Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public SceneObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>A click with the pointer on a button, as the player makes it.</summary>
    public void Click(Button button) => Host.Click(button.Graphic!);

    // Everything it set up is its world's, gone with it.
    public void Dispose()
    {
    }
}

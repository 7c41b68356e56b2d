/*
 * Builds the world that the front-end tests run in and offers short ways to load scenes, find
 * objects and click controls. The constructor puts test doubles into the world's services before
 * it registers the scenes; a test then calls Load, steps Host and reads the recorders. Find and
 * Object throw when the loaded scene lacks what was asked for. Dispose the fixture at the end of a
 * test, as that restores the culture.
 */
using System.Globalization;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// A headless run with the front end registered: a movable clock, recorded analytics and web
/// openings, a local ad network with short delays, a scripted address service, and stand-in scenes
/// for the screens the menu leads to.
/// </summary>
public sealed class FrontendFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0);

    public readonly HeadlessHost Host;
    public readonly FixedClock Clock;
    public readonly RecordingAnalytics Analytics = new();
    public readonly RecordingOpener Opener = new();
    public readonly ScriptedFetcher Fetcher = new();
    public readonly LocalAdNetwork Ads;
    private readonly CultureInfo _culture;

    public FrontendFixture(DateTime? now = null, LocalAdNetworkOptions? ads = null, Action<World>? configure = null)
    {
        // Kept before the host is built, so Dispose can put back the caller's culture whatever the
        // run does to it.
        _culture = CultureInfo.CurrentCulture;
        Clock = new FixedClock(now ?? Start);
        LocalAdNetwork? network = null;
        Host = new HeadlessHost(w =>
        {
            w.Services.Set<IAnalytics>(Analytics);
            w.Services.Set<IWebOpener>(Opener);
            w.Services.Set<IWebTextFetcher>(Fetcher);
            // The network needs the world, so it is made inside this callback and read out once
            // the host's constructor has returned.
            network = new LocalAdNetwork(w, null, ads ?? new LocalAdNetworkOptions { LoadDelay = 0.5f, InterstitialCloseDelay = 1f, RewardedVideoLength = 2f });
            w.Services.Set<IAdNetwork>(network);
            FrontendScenes.Register(w);
            foreach (var name in new[] { "ChooseLevel", "UpgradeScreen", "PassScreen", "StartScreen" })
                w.Scenes.Register(name, s => s.Create(name));
            // Runs last, so a test can replace a service or add to the scenes set up above.
            configure?.Invoke(w);
        }, clock: Clock);
        Ads = network!;
    }

    public World World => Host.World;

    public PrefsStore Prefs => World.Prefs!;

    public string SceneName => World.Scenes.ActiveSceneName;

    public AdControler Controller => AdControler.instance!;

    public SoundManager Sound => SoundManager.Instance!;

    /// <summary>Loads a scene and runs its first frames.</summary>
    public FrontendFixture Load(string scene, int frames = 2)
    {
        Assert.True(Host.LoadScene(scene));
        Host.Step(frames);
        return this;
    }

    /// <summary>
    /// Searches inactive objects too, since dialogs and hints may be switched off at the time.
    /// </summary>
    public T Find<T>() where T : class => Host.Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {SceneName}.");

    public SceneObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object {name} in {SceneName}.");

    public void Click(Selectable s)
    {
        // Clicks through the host at the control's graphic instead of calling its handler, so the
        // input path is part of the test.
        var g = s.Graphic ?? throw new InvalidOperationException($"{s} has no graphic.");
        Host.Click(g);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>Web addresses the game asked to open, in order.</summary>
    public sealed class RecordingOpener : IWebOpener
    {
        public readonly List<string> Opened = new();

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    /// <summary>An address service whose answer the test gives, whenever it likes.</summary>
    public sealed class ScriptedFetcher : IWebTextFetcher
    {
        public readonly List<string> Requested = new();
        /// <summary>
        /// Holds only the latest request: a second fetch replaces the first, whose task then stays
        /// unanswered.
        /// </summary>
        private TaskCompletionSource<string?>? _pending;

        public Task<string?> FetchTextAsync(string address)
        {
            Requested.Add(address);
            _pending = new TaskCompletionSource<string?>();
            return _pending.Task;
        }

        /// <summary>
        /// Call it after a request, and once per request: a second SetResult on the same task
        /// throws.
        /// </summary>
        public void Answer(string? text) => _pending!.SetResult(text);
    }
}

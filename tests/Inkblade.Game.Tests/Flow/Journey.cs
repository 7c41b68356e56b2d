using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The whole game as the desktop runs it (every scene, the real levels, the local advertising), on a
/// fresh save, with one player's hands on one device. Holds the little a test needs to say where the
/// player is: the scene, its screens and dialogs, the hero.
/// </summary>
internal sealed class Journey : IDisposable
{
    public Journey(Device device, Action<PrefsStore>? save = null)
    {
        Host = new HeadlessHost(w =>
        {
            w.LanguageOverride = "en-US";
            InkbladeGame.Configure(w);
        });
        save?.Invoke(Host.World.Prefs!);
        Hands = new Hands(Host, device);
    }

    public HeadlessHost Host { get; }

    public Hands Hands { get; }

    public World World => Host.World;

    public UiSystem Ui => World.Ui;

    public string Scene => World.Scenes.ActiveSceneName;

    public LocalAdNetwork Ads => (LocalAdNetwork)World.Services.Get<IAdNetwork>()!;

    public T Get<T>() where T : class =>
        Host.Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    public SceneObject Object(string name) =>
        Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no {name} in {Scene}");

    public Button ButtonIn(SceneObject root, string name) =>
        (root.Find(name) ?? throw new InvalidOperationException($"no {name} under {root.Name}")).GetComponent<Button>()!;

    public void Start(string scene)
    {
        Assert.True(Host.LoadScene(scene));
        Host.Step();
    }

    /// <summary>Starts a level's scene as a level button would: with that level playing.</summary>
    public void StartLevel(string scene)
    {
        Assert.True(LevelScenes.TryParse(scene, out int level, out _), $"{scene} is not a level's scene");
        GlobalValue.levelPlaying = level;
        Start(scene);
    }

    /// <summary>Lets the game run until it is in a scene; fails naming where it is instead.</summary>
    public void WaitForScene(string scene, float seconds = 3f)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && Scene != scene; i++)
        {
            DismissAds();
            Host.Step();
        }
        Assert.True(Scene == scene, $"still in {Scene} after {seconds} s, waiting for {scene}");
        // The scene's first frames: fade-in, focus, first-frame set-up.
        Host.Step(2);
    }

    /// <summary>Runs the game for a while, closing any advertisement that comes up the way the player would.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            DismissAds();
            Host.Step();
        }
    }

    /// <summary>
    /// An interstitial comes up every few screens: the player waits for its close button and uses it
    /// (Esc or B, or a click on it); a rewarded video is watched to the end and closed.
    /// </summary>
    public bool DismissAds()
    {
        var ads = Ads;
        if (!ads.IsInterstitialShowing && !ads.IsVideoShowing) return false;
        for (int i = 0; i < 60 * 10 && ads.IsInterstitialShowing && !ads.InterstitialCanClose; i++) Host.Step();
        for (int i = 0; i < 60 * 10 && ads.IsVideoShowing && ads.VideoLeaveButton!.SceneObject.ActiveInHierarchy && !VideoDone(); i++)
            Host.Step();
        var close = ads.IsInterstitialShowing ? ads.InterstitialCloseButton! : ads.VideoLeaveButton!;
        if (Hands.Device == Device.Mouse) Hands.Click(close.Graphic!);
        else Hands.Tap(Hands.Device == Device.Keyboard ? Hands.Escape : InputButtons.Back);
        Assert.False(ads.IsInterstitialShowing, "the interstitial did not close");
        return true;
    }

    private bool VideoDone() => World.Find("Countdown", includeInactive: true)?.GetComponent<Label>()?.Text.Contains('!') ?? false;

    // ---- the level ------------------------------------------------------------------------------------

    public LevelManager Level => LevelManager.Instance ?? throw new InvalidOperationException($"no level manager in {Scene}");

    public Character Hero => Level.Players[0];

    public GUIManager Gui => GUIManager.Instance ?? throw new InvalidOperationException($"no GUI manager in {Scene}");

    public bool HeroDead => Hero.ConditionState == CharacterConditions.Dead;

    /// <summary>
    /// Walks the hero right with this device, jumping where the way is blocked, until <paramref name="until"/>
    /// holds. Keys hold right and jump; the gamepad pushes the stick and presses A; the mouse holds the
    /// on-screen right arrow and moves to the jump button and back.
    /// </summary>
    public void WalkRight(Func<bool> until, int maxFrames = 60 * 60)
    {
        float lastX = Hero.Position.X;
        int stalled = 0;
        for (int f = 0; f < maxFrames; f++)
        {
            if (until()) { Hands.Rest(); return; }
            Assert.Equal(Level.SceneObject.Scene?.Name ?? Scene, Scene);
            float x = Hero.Position.X;
            stalled = x - lastX < 0.01f ? stalled + 1 : 0;
            lastX = x;
            if (stalled >= 6)
            {
                Jump();
                stalled = 0;
                lastX = Hero.Position.X;
                continue;
            }
            Right(1);
        }
        Assert.Fail($"after {maxFrames} frames walking right the hero is at {Hero.Position.X:F1}, {Hero.Position.Y:F1}");
    }

    private void Right(int frames)
    {
        switch (Hands.Device)
        {
            case Device.Keyboard: HoldHere(new InputFrame(InputButtons.Right), frames); break;
            case Device.Gamepad: HoldHere(new InputFrame(InputButtons.None, new Vector2(1, 0)), frames); break;
            default: HoldHere(Pointer(OnScreen("Right")), frames); break;
        }
    }

    private void Jump()
    {
        switch (Hands.Device)
        {
            case Device.Keyboard:
                HoldHere(new InputFrame(InputButtons.Right | InputButtons.Jump), 22);
                break;
            case Device.Gamepad:
                HoldHere(new InputFrame(Hands.PadA, new Vector2(1, 0)), 22);
                break;
            default:
                // One pointer: up on the jump button, then across to the arrow while still in the air.
                HoldHere(default, 1);
                HoldHere(Pointer(OnScreen("Jump")), 20);
                HoldHere(default, 1);
                HoldHere(Pointer(OnScreen("Right")), 20);
                break;
        }
    }

    private Widget OnScreen(string name)
    {
        var o = World.Find(name) ?? throw new InvalidOperationException($"the on-screen {name} control is not showing");
        return o.GetComponent<Image>()!;
    }

    private static InputFrame Pointer(Widget w)
    {
        var screen = InputState.CanvasToScreen(Hands.Centre(w));
        return new InputFrame(InputButtons.None, default, PointerHeld: true, PointerPosition: screen, PointerPresent: true);
    }

    private void HoldHere(InputFrame f, int frames) => Hands.Keep(f, frames);

    public void Dispose()
    {
        GameManager.Instance?.UnPause();
    }
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The common parts of the two comic scenes: the camera the director moves, the panels in the world,
/// speech bubbles and captions on the screen, the letterbox, the blinking skip hint, the fader, the
/// level manager the directors leave through, and the scene's music.
/// </summary>
/// <remarks>
/// Panels are 16 x 9 world units, which leaves a dark margin of the 20 x 11.25 view around each one.
/// A panel picture is 1120 x 630 pixels; a panel may show a part of it (a close-up) at the same size.
/// </remarks>
internal sealed class ComicBuilder
{
    public static readonly Vector2 PanelSize = new(16f, 9f);
    // The page is lighter than the ink of the letterbox, so the bars read as bars.
    public static readonly Color Page = new(0.17f, 0.16f, 0.21f, 1f);

    // Mode 1 shows a thin bar at top and bottom; mode 2 slides each in by 75 (the manager's amount).
    private const float BarHeight = 220f;
    private const float BarShown = 24f;
    private const float SideBarWidth = 124f;

    private readonly Scene _scene;
    private readonly List<SceneObject> _roots = new();
    private readonly SceneObject _bars;
    private readonly SceneObject _speech;
    private readonly SceneObject _buttons;
    private readonly SceneObject _hint;

    /// <summary>
    /// A comic's director, on its own object (the camera rides on it), with the pace both comics share:
    /// a quick fade in, a slow first pan. The steps' lengths are the comic's own.
    /// </summary>
    public static T Director<T>(string name, float[] stepPeriods) where T : ComicDirector, new()
    {
        var director = new SceneObject(name).AddComponent<T>();
        director.StepPeriods = new List<float>(stepPeriods);
        director.FireFadeInPeriod = 1.5f;
        director.FadeOutPeriod = 1.2f;
        director.FadeInPeriod = 1.0f;
        director.Step2MoveTargetY = 0f;
        // A slow pan: 2.8 units over about four and a half seconds.
        director.Step2MoveSpeed = 0.01f;
        return director;
    }

    public ComicBuilder(Scene scene, ComicDirector director, Vector2 cameraStart, int musicId, bool newMusic)
    {
        _scene = scene;
        Ui = new FrontendUi(scene.World);

        CameraObject = director.SceneObject;
        CameraObject.LocalPosition = new Vector3(cameraStart, 0);
        var camera = CameraObject.AddComponent<Camera>();
        camera.Background = Page;
        _roots.Add(CameraObject);

        var level = new SceneObject("LevelManager");
        level.AddComponent<LevelManager>().PlayerTemplates = new List<Template>();
        _roots.Add(level);

        var music = new SceneObject("BackgroundMusic");
        var bgm = music.AddComponent<BackgroundMusic>();
        bgm.SoundClipID1 = musicId;
        bgm.isNewMusicLevel = newMusic;
        _roots.Add(music);

        Canvas = FrontendUi.CanvasRoot("ComicCanvas", 0);
        _roots.Add(Canvas);
        // Drawn in this order: speech above the bars, buttons above both, the hint last.
        _bars = FrontendUi.Node("Letterbox", Vector2.Zero, Canvas);
        _speech = FrontendUi.Node("Speech", Vector2.Zero, Canvas);
        _buttons = FrontendUi.Node("Buttons", Vector2.Zero, Canvas);
        _hint = FrontendUi.Node("Hint", Vector2.Zero, Canvas);

        var guiObject = new SceneObject("GUIManager");
        Gui = guiObject.AddComponent<GUIManager>();
        Gui.CGDialogs = new List<SceneObject>();
        _roots.Add(guiObject);
        BuildLetterbox();

        var scheduleObject = new SceneObject("PanelSchedule");
        Schedule = scheduleObject.AddComponent<CGStepSchedule>();
        _roots.Add(scheduleObject);
    }

    public FrontendUi Ui { get; }
    public SceneObject CameraObject { get; }
    public SceneObject Canvas { get; }
    public GUIManager Gui { get; }
    public CGStepSchedule Schedule { get; }

    public SceneObject ButtonLayer => _buttons;

    /// <summary>A panel centred at <paramref name="centre"/>, showing the crop (x, y, w, h) of the picture; a null crop shows all of it.</summary>
    public SceneObject Panel(string name, string picture, Vector2 centre, (int x, int y, int w, int h)? crop = null, Vector2? size = null)
    {
        var c = crop ?? (0, 0, 1120, 630);
        var o = new SceneObject(name, new Vector3(centre, 0));
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(picture, c.x, c.y, c.w, c.h);
        r.DrawSize = size ?? PanelSize;
        r.SortingLayer = SortingLayers.Background;
        _roots.Add(o);
        return o;
    }

    /// <summary>A speech bubble, numbered in the order it is added; its tail points down-left, or down-right.</summary>
    public SceneObject Bubble(Vector2 at, Vector2 size, string textKey, bool tailRight = false)
    {
        var o = FrontendUi.Node($"Dialog{Gui.CGDialogs!.Count + 1}", at, _speech);
        var img = Ui.Image(o, "Bubble", Vector2.Zero, size, tailRight ? "speech_bubble_right" : "speech_bubble");
        img.RaycastTarget = false;
        // The lower border holds the tail, so the words sit a little above the middle.
        FrontendUi.Label(o, "Text", new Vector2(0, 13), new Vector2(size.X - 52, size.Y - 62), FrontendUi.Text(textKey), 28f, FrontendUi.Ink, outline: false);
        o.SetActive(false);
        Gui.CGDialogs.Add(o);
        return o;
    }

    /// <summary>A narration box; a numbered dialog when <paramref name="asDialog"/>, otherwise a piece for the schedule.</summary>
    public SceneObject Caption(Vector2 at, Vector2 size, string textKey, bool asDialog = false)
    {
        string name = asDialog ? $"Dialog{Gui.CGDialogs!.Count + 1}" : "Caption " + textKey;
        var o = FrontendUi.Node(name, at, _speech);
        Ui.Image(o, "Box", Vector2.Zero, size, "panel").RaycastTarget = false;
        FrontendUi.Label(o, "Text", Vector2.Zero, new Vector2(size.X - 44, size.Y - 24), FrontendUi.Text(textKey), 26f, FrontendUi.Ink, outline: false);
        o.SetActive(false);
        if (asDialog) Gui.CGDialogs!.Add(o);
        return o;
    }

    /// <summary>A large title over the picture ("The End").</summary>
    public SceneObject Title(Vector2 at, string textKey)
    {
        var l = FrontendUi.Label(_speech, "Title " + textKey, at, new Vector2(900, 90), FrontendUi.Text(textKey), 64f, FrontendUi.Paper);
        l.SceneObject.SetActive(false);
        return l.SceneObject;
    }

    public ShowHideUI SkipHint(float firstHide, float show, float hide)
    {
        var hint = FrontendUi.Label(_hint, "SkipHint", new Vector2(0, -312), new Vector2(1100, 40), FrontendUi.Text("cg_skip"), 24f, FrontendUi.Paper);
        DeviceWording.On(hint, "cg_skip");
        hint.SceneObject.SetActive(false);
        var o = new SceneObject("ShowHideUI");
        var blink = o.AddComponent<ShowHideUI>();
        blink.controlObj = hint.SceneObject;
        blink.FirstHidePeriod = firstHide;
        blink.ShowPeriod = show;
        blink.HidePeriod = hide;
        _roots.Add(o);
        return blink;
    }

    private void BuildLetterbox()
    {
        var sprite = Ui.Frame("letterbox");
        float topY = UiSystem.ReferenceHeight / 2f - BarShown + BarHeight / 2f;
        Gui.Block1 = Bar("Block1", new Vector2(0, topY), new Vector2(UiSystem.ReferenceWidth, BarHeight), sprite);
        Gui.Block2 = Bar("Block2", new Vector2(0, -topY), new Vector2(UiSystem.ReferenceWidth, BarHeight), sprite);
        float sideX = UiSystem.ReferenceWidth / 2f - SideBarWidth / 2f;
        Gui.Block3 = Bar("Block3", new Vector2(-sideX, 0), new Vector2(SideBarWidth, UiSystem.ReferenceHeight), sprite);
        Gui.Block4 = Bar("Block4", new Vector2(sideX, 0), new Vector2(SideBarWidth, UiSystem.ReferenceHeight), sprite);
        Gui.Block3.SceneObject.SetActive(false);
        Gui.Block4.SceneObject.SetActive(false);
    }

    private Image Bar(string name, Vector2 at, Vector2 size, Sprite? sprite)
    {
        var o = FrontendUi.Node(name, at, _bars);
        var img = FrontendUi.ImageOn(o, size, sprite, sprite != null ? Color.White : Color.Black);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Adds everything to the scene, with the fader (opaque at first) above it all.</summary>
    public void Finish()
    {
        var top = FrontendUi.CanvasRoot("FaderCanvas", 100);
        var fader = FrontendUi.Blocker(top, "Fader", Color.Black);
        // Never in the way of the end buttons: a clear fader stays switched on in a comic.
        fader.RaycastTarget = false;
        // The level manager's way out fades through the kit's fader events.
        fader.SceneObject.AddComponent<Fader>();
        Gui.Fader = fader;
        _roots.Add(top);
        foreach (var r in _roots) _scene.Add(r);
    }
}

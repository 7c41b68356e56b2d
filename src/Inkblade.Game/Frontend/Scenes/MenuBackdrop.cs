using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The main menu's moonlit valley, drawn in the world behind the menu's canvas so that its parts can
/// live: the clouds drift across the moon, the pine on the cliff sways, the birds beat their wings,
/// the brighter stars twinkle, the dojo's lanterns breathe and the village's lamps come on house by
/// house. The still picture is "sprites/ui/menu_bg"; each living part is a transparent picture painted
/// with it (tools/art/ui/backgrounds.py).
/// </summary>
internal static class MenuBackdrop
{
    private const string Folder = "sprites/ui/";

    /// <summary>The view: 20 x 11.25 world units for the 1280 x 720 canvas.</summary>
    private static readonly Vector2 Screen = new(Camera.VirtualWidth / Sprite.DefaultPixelsPerUnit, Camera.VirtualHeight / Sprite.DefaultPixelsPerUnit);

    /// <summary>One art pixel (the pictures are painted at 640 x 360 and doubled).</summary>
    private const float ArtPixel = 1f / Sprite.DefaultPixelsPerUnit;

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("MenuCamera");
        camera.AddComponent<Camera>().Background = Color.Black;
        scene.Add(camera);

        var root = new SceneObject("MenuBackdrop");
        Layer(root, "Still", "menu_bg", 0);

        var stars = Layer(root, "Stars", "menu_stars", 1);
        stars.AddComponent<ShowHideBackground3>().ShowHidePeriod = 1.4f;

        // Two tiles a screen apart; each, once a screen off to the left, jumps behind the other.
        var cloudsA = Layer(root, "CloudsA", "menu_clouds", 2);
        var cloudsB = Layer(root, "CloudsB", "menu_clouds", 2);
        cloudsB.LocalPosition = new Vector3(Screen.X, 0, 0);
        Drift(cloudsA, cloudsB);
        Drift(cloudsB, cloudsA);

        var glow = Layer(root, "LanternGlow", "menu_glow", 3);
        var pulse = glow.AddComponent<FadeInOutLight>();
        pulse.HoldLightPeroid = 2.2f;
        pulse.HoldLightClosePeroid = 0.6f;
        pulse.FadeinPeroid = 1.2f;
        pulse.FadeoutPeroid = 1.2f;

        // The village's lamps: one house's brighter panes at a time, in turn.
        var lamps = new SceneObject("VillageLamps");
        lamps.SetParent(root, keepWorldPosition: false);
        var turn = lamps.AddComponent<ShowHideBackground2>();
        turn.ShowPeriod = 2.5f;
        for (int i = 1; i <= 3; i++) turn.ControlBackgrounds.Add(Layer(lamps, $"Windows{i}", $"menu_windows_{i}", 4));

        // The birds' wings: up, down, up...
        var birds = new SceneObject("Birds");
        birds.SetParent(root, keepWorldPosition: false);
        var flap = birds.AddComponent<ShowHideBackground>();
        flap.ShowPeriod = 0.28f;
        flap.ControlBackgrounds.Add(Layer(birds, "WingsUp", "menu_birds_up", 5));
        flap.ControlBackgrounds.Add(Layer(birds, "WingsDown", "menu_birds_down", 5));

        // The pine's picture is cut with its foot at the centre, so it sways about its root. Art (150, 196).
        var pine = new SceneObject("Pine", new Vector3((150 - 320) * ArtPixel, (180 - 196) * ArtPixel, 0));
        pine.SetParent(root, keepWorldPosition: false);
        var pineRenderer = pine.AddComponent<SpriteRenderer>();
        pineRenderer.Sprite = new Sprite(Folder + "menu_pine", 0, 0, 128, 200);
        pineRenderer.DrawSize = new Vector2(64, 100) * ArtPixel;
        pineRenderer.SortingLayer = SortingLayers.Background;
        pineRenderer.SortingOrder = 6;
        var sway = pine.AddComponent<BackgroundTree>();
        sway.rotationAmplitude = 2.5f;
        sway.rotationSpeed = 1.6f;
        sway.scaleSpeed = 1.2f;
        sway.scaleDistance = 0.015f;

        scene.Add(root);
    }

    private static SceneObject Layer(SceneObject parent, string name, string picture, int order)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPosition: false);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(Folder + picture, 0, 0, 1280, 720);
        r.DrawSize = Screen;
        r.SortingLayer = SortingLayers.Background;
        r.SortingOrder = order;
        return o;
    }

    private static void Drift(SceneObject tile, SceneObject partner)
    {
        var move = tile.AddComponent<MoveBackground>();
        // A world unit is 64 canvas pixels: the clouds cross the screen in about a minute.
        move.MoveSpeed = -0.005f;
        move.ChangePositionValue = -Screen.X;
        move.NewPositonAdd = Screen.X;
        move.FallowObject = partner;
    }
}

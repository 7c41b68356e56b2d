using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Builds interface trees from the UI sheet: panels, rows, pictures, texts, localized texts, buttons.
/// A builder adds under one parent; <see cref="In"/> gives the builder of a child. Positions are the
/// canvas's (1280 x 720, origin at the centre, y up) relative to the parent. Where the art is missing
/// the same tree is drawn with plain coloured panels.
/// </summary>
public sealed class UiBuilder
{
    public const float DefaultFontSize = 28f;

    public UiBuilder(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    /// <summary>A canvas root with a canvas group, so the whole screen can be faded or frozen.</summary>
    public static UiBuilder Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<CanvasGroup>();
        return new UiBuilder(o);
    }

    public UiBuilder In(SceneObject parent) => new(parent);

    public UiBuilder In(Component parent) => new(parent.SceneObject);

    private T Add<T>(SceneObject o) where T : Component, new()
    {
        var c = o.AddComponent<T>();
        o.SetParent(Root, keepWorldPosition: false);
        return c;
    }

    /// <summary>An empty object to hold others (a dialog, a page, a row).</summary>
    public SceneObject Group(string name, float x = 0, float y = 0, bool active = true)
    {
        var o = new SceneObject(name, new Vector3(x, y, 0));
        o.SetParent(Root, keepWorldPosition: false);
        o.SetActive(active);
        return o;
    }

    /// <summary>A group with its own opacity (on-screen controls).</summary>
    public CanvasGroup FadeGroup(string name, float x, float y, float alpha)
    {
        var g = Add<CanvasGroup>(new SceneObject(name, new Vector3(x, y, 0)));
        g.Alpha = alpha;
        return g;
    }

    /// <summary>A solid rectangle. It lets presses through unless <paramref name="blocks"/>.</summary>
    public Image Rect(string name, float x, float y, float w, float h, Color color, bool blocks = false) =>
        Picture(name, x, y, w, h, null, color, blocks);

    /// <summary>A sprite stretched to a rectangle; the fallback colour where the sprite is missing.</summary>
    public Image Picture(string name, float x, float y, float w, float h, Sprite? sprite, Color fallback, bool blocks = false)
    {
        var img = Add<Image>(new SceneObject(name, new Vector3(x, y, 0)));
        img.Size = new Vector2(w, h);
        img.Sprite = sprite;
        img.Color = sprite != null ? Color.White : fallback;
        img.RaycastTarget = blocks;
        return img;
    }

    /// <summary>A frame of the UI sheet.</summary>
    public Image Frame(string name, string frame, float x, float y, float w, float h, Color fallback, bool blocks = false) =>
        Picture(name, x, y, w, h, UiArt.Frame(frame), fallback, blocks);

    /// <summary>An icon of the UI sheet; nothing at all is drawn where it is missing unless a fallback colour is given.</summary>
    public Image Icon(string name, string frame, float x, float y, float size, Color? fallback = null)
    {
        var sprite = UiArt.Frame(frame);
        var img = Picture(name, x, y, size, size, sprite, fallback ?? Color.White.WithAlpha(0f));
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>A framed panel: "panel" (parchment-edged) or "panel_dark" (a recessed well).</summary>
    public Image Panel(string name, float x, float y, float w, float h, bool dark = false, bool blocks = true) =>
        Frame(name, dark ? "panel_dark" : "panel", x, y, w, h, dark ? UiPalette.PanelDark : UiPalette.PanelFill, blocks);

    public Label Text(string name, string text, float x, float y, float w, float h, float size = DefaultFontSize,
        TextAlign align = TextAlign.Center, Color? color = null, bool wrap = false)
    {
        var label = Add<Label>(new SceneObject(name, new Vector3(x, y, 0)));
        label.Text = text;
        label.Size = new Vector2(w, h);
        label.FontSize = size;
        label.Align = align;
        label.Color = color ?? UiPalette.Paper;
        label.Outline = true;
        label.Wrap = wrap;
        var fit = label.AddComponent<ShrinkToFit>();
        fit.MaxFontSize = size;
        return label;
    }

    /// <summary>
    /// The text of a key in the player's language. It is filled in now, so the screen is right from its
    /// first drawn frame, and again by its <see cref="LocalizationText"/> on its first frame.
    /// </summary>
    public Label Localized(string name, string key, float x, float y, float w, float h, float size = DefaultFontSize,
        TextAlign align = TextAlign.Center, Color? color = null, bool wrap = false)
    {
        var label = Text(name, Localize(key), x, y, w, h, size, align, color, wrap);
        label.AddComponent<LocalizationText>().key = key;
        return label;
    }

    /// <summary>The localized text of a key, or nothing.</summary>
    public static string Localize(string key) => LocalizationManager.GetInstance.GetValue(key) ?? "";

    /// <summary>
    /// A push button drawn with a family of frames ("button" uses button_normal, _focused, _pressed,
    /// _disabled), with an optional localized caption.
    /// </summary>
    public Button Button(string name, float x, float y, float w, float h, string? key = null, float fontSize = DefaultFontSize,
        string family = "button")
    {
        var img = Add<Image>(new SceneObject(name, new Vector3(x, y, 0)));
        img.Size = new Vector2(w, h);
        var button = img.AddComponent<Button>();
        Style(button, img, family);
        if (key != null)
        {
            var caption = In(img).Localized("Caption", key, 0, 2, w - 24, h - 10, fontSize);
            Dim(button, caption);
        }
        return button;
    }

    /// <summary>A round button holding an icon of the sheet; without the icon art, a short text stands in ("II", "&lt;").</summary>
    public Button RoundButton(string name, string icon, float x, float y, float size, string fallbackText = "")
    {
        var b = Button(name, x, y, size, size, family: "round");
        if (UiArt.Frame(icon) != null) In(b).Icon("Icon", icon, 0, 0, size * 0.6f);
        else In(b).Text("Icon", fallbackText, 0, 0, size * 0.8f, size * 0.8f, size * 0.5f);
        return b;
    }

    /// <summary>Dims these labels with the button while it cannot be pressed.</summary>
    public static void Dim(Selectable button, params Label[] labels)
    {
        var tint = button.SceneObject.GetComponent<SelectableTextTint>() ?? button.AddComponent<SelectableTextTint>();
        tint.Target = button;
        tint.Labels.AddRange(labels);
    }

    /// <summary>
    /// Gives a button its state pictures. Without art the state shows in the fill colour: ink at rest,
    /// vermilion with focus, so focus is never invisible.
    /// </summary>
    public static void Style(Selectable button, Image graphic, string family, string? normalFrame = null,
        string? disabledFrame = null)
    {
        var normal = UiArt.Frame(normalFrame ?? family + "_normal");
        if (normal != null)
        {
            graphic.Sprite = normal;
            graphic.Color = Color.White;
            button.NormalSprite = normal;
            button.FocusedSprite = UiArt.Frame(family + "_focused");
            button.PressedSprite = UiArt.Frame(family + "_pressed");
            button.DisabledSprite = UiArt.Frame(disabledFrame ?? family + "_disabled");
            button.NormalColor = Color.White;
            button.FocusedColor = Color.White;
            button.PressedColor = new Color(0.9f, 0.9f, 0.9f, 1f);
            button.DisabledColor = new Color(0.8f, 0.8f, 0.8f, 0.9f);
            return;
        }
        graphic.Sprite = null;
        graphic.Color = Color.White;
        button.NormalColor = UiPalette.ButtonFill;
        button.FocusedColor = UiPalette.Vermilion;
        button.PressedColor = UiPalette.VermilionDeep;
        button.DisabledColor = UiPalette.ButtonDisabled;
    }

    /// <summary>Switches an object off (authored hidden, shown later by a screen's steps).</summary>
    public static T Hidden<T>(T c) where T : Component
    {
        c.SceneObject.SetActive(false);
        return c;
    }

    /// <summary>The full-screen black fader of a scene, on a canvas above everything else.</summary>
    public static Image Fader(Scene scene, float alpha, bool active)
    {
        var canvas = Canvas("Fader", 1000);
        canvas.Root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var img = canvas.Rect("Fader", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, Color.Black.WithAlpha(alpha));
        img.SceneObject.SetActive(active);
        scene.Add(canvas.Root);
        return img;
    }
}

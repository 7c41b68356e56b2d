using System.Globalization;
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Builds the widgets of the front-end scenes from the UI sheet: frames, texts, rectangular and
/// round buttons with their focus and press looks. Texts are looked up in the player's language
/// when the scene is built; the language does not change during a run.
/// </summary>
internal sealed class FrontendUi
{
    public const string SheetPath = "sprites/ui/ui";

    public static readonly Color Ink = new(0.16f, 0.12f, 0.12f, 1f);
    public static readonly Color Paper = new(0.98f, 0.95f, 0.88f, 1f);
    public static readonly Color Gold = new(1f, 0.86f, 0.35f, 1f);

    private readonly SpriteSheet? _sheet;

    public FrontendUi(World world) => _sheet = world.Resources.LoadSheet(SheetPath);

    public Sprite? Frame(string name) => _sheet?.Get(name);

    /// <summary>A whole picture that is not part of the sheet (backgrounds, comic panels).</summary>
    public static Sprite Picture(string texture, int width, int height) => new(texture, 0, 0, width, height);

    public static string Text(string key) => LocalizationManager.GetInstance.GetValue(key) ?? "";

    /// <summary>A text with one number in it ("Day {0}"); a broken pattern shows the text and the number.</summary>
    public static string Text(string key, int n)
    {
        var pattern = Text(key);
        var number = n.ToString(CultureInfo.InvariantCulture);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, number); }
        catch (FormatException) { return pattern + " " + number; }
    }

    public static SceneObject Node(string name, Vector2 at, SceneObject? parent = null)
    {
        var o = new SceneObject(name, new Vector3(at, 0));
        if (parent != null) o.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    public static SceneObject CanvasRoot(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public Image Image(SceneObject parent, string name, Vector2 at, Vector2 size, string? frame, Color? color = null)
    {
        var o = Node(name, at, parent);
        return ImageOn(o, size, frame != null ? Frame(frame) : null, color ?? Color.White);
    }

    public static Image ImageOn(SceneObject o, Vector2 size, Sprite? sprite, Color color)
    {
        var img = o.AddComponent<Image>();
        img.Size = size;
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    public static Label Label(SceneObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize,
        Color? color = null, TextAlign align = TextAlign.Center, bool outline = true)
    {
        var o = Node(name, at, parent);
        var l = o.AddComponent<Label>();
        l.Size = size;
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? Color.White;
        l.Align = align;
        l.Wrap = true;
        l.Outline = outline;
        // The longest of the nine languages sets how much room a text needs; in it the text shrinks.
        l.AddComponent<ShrinkToFit>().MaxFontSize = fontSize;
        return l;
    }

    /// <summary>A rectangular button with a caption.</summary>
    public Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, string caption, float fontSize, Action onClick)
    {
        var o = Node(name, at, parent);
        var img = ImageOn(o, size, Frame("button_normal"), Color.White);
        var b = o.AddComponent<Button>();
        Style(b, img, "button_normal", "button_focused", "button_pressed", "button_disabled");
        Label(o, "Label", new Vector2(0, 2), new Vector2(size.X - 24, size.Y - 8), caption, fontSize);
        b.AddListener(onClick);
        return b;
    }

    /// <summary>A round button with an icon (or, when <paramref name="icon"/> is null, for icons added by the caller).</summary>
    public Button RoundButton(SceneObject parent, string name, Vector2 at, float diameter, string? icon, Action onClick)
    {
        var o = Node(name, at, parent);
        var img = ImageOn(o, new Vector2(diameter, diameter), Frame("round_normal"), Color.White);
        var b = o.AddComponent<Button>();
        Style(b, img, "round_normal", "round_focused", "round_pressed", "round_disabled");
        if (icon != null) Icon(o, icon, diameter * 0.66f);
        b.AddListener(onClick);
        return b;
    }

    public Image Icon(SceneObject button, string icon, float size)
    {
        var img = Image(button, icon, Vector2.Zero, new Vector2(size, size), icon);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A row that toggles, drawn as a tab that lights up when focused.</summary>
    public Toggle ToggleRow(SceneObject parent, string name, Vector2 at, Vector2 size, string icon, string caption, ToggleGroup? group)
    {
        var o = Node(name, at, parent);
        var img = ImageOn(o, size, Frame("tab_normal"), Color.White);
        var t = o.AddComponent<Toggle>();
        Style(t, img, "tab_normal", "tab_focused", "tab_pressed", "tab_disabled");
        t.Group = group;
        float left = -size.X / 2f;
        Image(o, "Icon", new Vector2(left + 40, 0), new Vector2(44, 44), icon).RaycastTarget = false;
        Label(o, "Label", new Vector2(10, 0), new Vector2(size.X - 170, size.Y - 8), caption, 26f, Ink, TextAlign.Left, outline: false);
        var box = Image(o, "Box", new Vector2(size.X / 2f - 40, 0), new Vector2(40, 40), "checkbox_off");
        box.RaycastTarget = false;
        var check = Image(o, "Check", new Vector2(size.X / 2f - 40, 0), new Vector2(40, 40), "checkbox_on");
        check.RaycastTarget = false;
        t.Checkmark = check.SceneObject;
        check.SceneObject.SetActive(false);
        return t;
    }

    private void Style(Selectable s, Image graphic, string normal, string focused, string pressed, string disabled)
    {
        s.TargetGraphic = graphic;
        s.NormalSprite = Frame(normal);
        s.FocusedSprite = Frame(focused);
        s.PressedSprite = Frame(pressed);
        s.DisabledSprite = Frame(disabled);
        // The sprites show the state; a tint on top would muddy them.
        s.NormalColor = s.FocusedColor = s.PressedColor = s.DisabledColor = Color.White;
    }

    /// <summary>A full-screen image that also stops pointer presses reaching what is behind it.</summary>
    public static Image Blocker(SceneObject parent, string name, Color color)
    {
        var o = Node(name, Vector2.Zero, parent);
        return ImageOn(o, new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight), null, color);
    }
}

using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The settings screen: pages of controls, sound, display and assists behind a row of tabs, opened
/// over the main menu's options and over the pause screen. It walks its own rows with the direction
/// buttons (up and down between lines, left and right along one or to change a value), so the same
/// moves work on keys and on a pad; the pointer clicks everything. On the controls page a slot is
/// pressed to listen for the next key or pad button, which is then bound there; Esc or the pad's B
/// stop listening, Delete empties a key slot. Every change is saved at once.
/// </summary>
public class SettingsDialog : Component
{
    public const int ControlsPage = 0;

    /// <summary>Hidden while the screen is up and shown again when it closes (the dialog it was opened from).</summary>
    public SceneObject? ReturnTo;

    /// <summary>Takes focus when the screen closes.</summary>
    public Selectable? ReturnFocus;

    public readonly List<Action> OnClosed = new();

    public readonly List<Button> Tabs = new();
    public readonly List<SceneObject> Pages = new();
    public readonly List<Label> TabCaptions = new();
    public Label? Message;
    public Button? ResetButton;
    public Button? BackButton;

    /// <summary>A key or pad slot of the controls page.</summary>
    public sealed record Slot(Button Button, Label Caption, InputButtons Action, int Index, bool IsPad);

    /// <summary>A value line of a page, with the text that shows its value.</summary>
    public sealed record ValueLine(Button Button, SettingRow Row, Label Value, int Page);

    public readonly List<Slot> Slots = new();
    public readonly List<ValueLine> Values = new();

    /// <summary>The focusable lines of each page, top to bottom, each left to right (tabs and the bottom buttons added around them).</summary>
    public readonly List<List<List<Selectable>>> Lines = new();

    private readonly List<Sprite?> _tabSprites = new();
    private int _page;
    private int _line, _column;
    private Slot? _capture;
    private long _captureFrame = -1, _quietFrame = -1, _openedFrame = -1;

    public int Page => _page;

    public bool IsOpen => IsAttached && SceneObject.ActiveSelf;

    public bool IsCapturing => _capture != null;

    private GameSettings Settings => World.Settings;

    // ---- opening and closing ----------------------------------------------------------------------

    public void Open()
    {
        SoundManager.Instance?.PlayButtonClick();
        ReturnTo?.SetActive(false);
        SceneObject.SetActive(true);
        _openedFrame = World.Time.FrameCount;
        _capture = null;
        ShowPage(_page);
        FocusAt(0, _page);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        SoundManager.Instance?.PlayButtonClick();
        _capture = null;
        SceneObject.SetActive(false);
        ReturnTo?.SetActive(true);
        if (ReturnFocus != null) World.Ui.SetFocus(ReturnFocus);
        foreach (var h in OnClosed.ToArray()) h();
    }

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Pages.Count - 1);
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == _page);
        for (int i = 0; i < TabCaptions.Count; i++) TabCaptions[i].Color = i == _page ? UiPalette.Gold : UiPalette.Paper;
        // The open page's tab stays pressed in, so it reads as chosen when focus is elsewhere.
        if (_tabSprites.Count == 0) foreach (var t in Tabs) _tabSprites.Add(t.NormalSprite);
        for (int i = 0; i < Tabs.Count; i++) Tabs[i].NormalSprite = i == _page ? Tabs[i].PressedSprite ?? _tabSprites[i] : _tabSprites[i];
        if (_capture != null) CancelCapture();
        else SayHint();
    }

    // ---- keys and pad --------------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        World.Ui.SuspendKeyNavigation();
        if (World.Time.FrameCount == _openedFrame) return;
        var input = World.Input;
        if (_capture != null)
        {
            Listen(input);
            return;
        }
        var stick = StickStep(input);
        if (World.Time.FrameCount == _quietFrame) return;
        if (input.WentDown(InputButtons.Up) || stick.Y > 0) MoveLine(-1);
        else if (input.WentDown(InputButtons.Down) || stick.Y < 0) MoveLine(1);
        else if (input.WentDown(InputButtons.Left) || stick.X < 0) MoveAlong(-1);
        else if (input.WentDown(InputButtons.Right) || stick.X > 0) MoveAlong(1);
        else if (input.WentDown(InputButtons.Confirm) || input.WentDown(InputButtons.Jump))
        {
            if (World.Ui.Focused is Button b && b.IsInteractable) b.Click();
        }
    }

    /// <summary>Back closes the screen after every other listener of the frame has looked (they see it still up and leave the key alone).</summary>
    protected override void OnLateUpdate()
    {
        if (_capture != null || World.Time.FrameCount == _quietFrame || World.Time.FrameCount == _openedFrame) return;
        if (World.Input.WentDown(InputButtons.Back) && !ScreenInput.AdvertisementUp(World)) Close();
    }

    private System.Numerics.Vector2 _stickDirection;

    /// <summary>
    /// A stick pushed past half way is one step, like a tap of the d-pad, unless the direction buttons
    /// are held as well (the desktop holds them for such a push, and those already made the step).
    /// </summary>
    private System.Numerics.Vector2 StickStep(InputState input)
    {
        var stick = input.Frame.Stick;
        var dir = System.Numerics.Vector2.Zero;
        if (MathF.Abs(stick.X) >= 0.5f || MathF.Abs(stick.Y) >= 0.5f)
            dir = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new(MathF.Sign(stick.X), 0) : new(0, MathF.Sign(stick.Y));
        bool fresh = dir != _stickDirection;
        _stickDirection = dir;
        const InputButtons directions = InputButtons.Up | InputButtons.Down | InputButtons.Left | InputButtons.Right;
        return fresh && (input.Held & directions) == 0 ? dir : System.Numerics.Vector2.Zero;
    }

    private List<List<Selectable>> PageLines => Lines[_page];

    private void MoveLine(int d)
    {
        var lines = PageLines;
        int next = Math.Clamp(_line + d, 0, lines.Count - 1);
        if (next == _line) return;
        _line = next;
        _column = Math.Min(_column, lines[_line].Count - 1);
        World.Ui.SetFocus(lines[_line][_column]);
    }

    private void MoveAlong(int d)
    {
        var line = PageLines[_line];
        if (_line == 0)
        {
            // Along the tabs the page follows the focus.
            int tab = Math.Clamp(_page + d, 0, Tabs.Count - 1);
            if (tab != _page) SelectPage(tab);
            return;
        }
        if (line.Count == 1)
        {
            var value = Values.Find(v => v.Button == line[0]);
            if (value != null) Change(value, d);
            return;
        }
        _column = Math.Clamp(_column + d, 0, line.Count - 1);
        World.Ui.SetFocus(line[_column]);
    }

    private void FocusAt(int line, int column)
    {
        var lines = PageLines;
        _line = Math.Clamp(line, 0, lines.Count - 1);
        _column = Math.Clamp(column, 0, lines[_line].Count - 1);
        World.Ui.SetFocus(lines[_line][_column]);
    }

    /// <summary>A press on a tab (or a move along the tabs).</summary>
    public void SelectPage(int page)
    {
        SoundManager.Instance?.PlayButtonClick();
        ShowPage(page);
        FocusAt(0, _page);
    }

    /// <summary>Remembers where the pointer pressed, so the keys carry on from there.</summary>
    private void Track(Selectable s)
    {
        var lines = PageLines;
        for (int l = 0; l < lines.Count; l++)
        {
            int c = lines[l].IndexOf(s);
            if (c < 0) continue;
            _line = l;
            _column = c;
            return;
        }
    }

    // ---- values ----------------------------------------------------------------------------------

    public void Change(ValueLine line, int d)
    {
        Track(line.Button);
        line.Row.Step(d);
        SoundManager.Instance?.PlayButtonClick();
        Saved();
    }

    public void ResetPage()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_capture != null) _capture = null;
        var d = new GameSettings();
        var s = Settings;
        switch (_page)
        {
            case ControlsPage: s.Bindings.ResetToDefaults(); break;
            case 1:
                s.MusicVolume = d.MusicVolume;
                s.EffectsVolume = d.EffectsVolume;
                if (!SoundSwitches.MusicOn) SoundSwitches.SetMusic(true);
                if (!SoundSwitches.SoundOn) SoundSwitches.SetSound(true);
                break;
            case 2:
                s.Fullscreen = d.Fullscreen;
                s.VSync = d.VSync;
                s.Scaling = d.Scaling;
                break;
            default:
                s.GameSpeed = d.GameSpeed;
                s.Invincible = d.Invincible;
                s.ScreenShake = d.ScreenShake;
                s.ReducedFlashes = d.ReducedFlashes;
                s.TextSize = d.TextSize;
                break;
        }
        Saved();
        Say(UiBuilder.Localize("settings_reset_done"));
    }

    private void Saved()
    {
        Settings.Save();
        Refresh();
    }

    /// <summary>Every slot and value shows what is set now.</summary>
    public void Refresh()
    {
        var b = Settings.Bindings;
        foreach (var slot in Slots)
        {
            string text = slot.IsPad
                ? InputBindings.PadLabel(b.GetPad(slot.Action, slot.Index))
                : InputBindings.KeyLabel(b.GetKey(slot.Action, slot.Index));
            if (slot == _capture) text = "…";
            slot.Caption.Text = text.Length == 0 ? "-" : text;
        }
        foreach (var v in Values) v.Value.Text = v.Row.Value();
    }

    // ---- listening for a key -----------------------------------------------------------------------

    /// <summary>A press on a slot: the next key (or pad button, for a pad slot) is bound there.</summary>
    public void Capture(Slot slot)
    {
        SoundManager.Instance?.PlayButtonClick();
        Track(slot.Button);
        _capture = slot;
        _captureFrame = World.Time.FrameCount;
        World.Ui.SetFocus(slot.Button);
        Say(Format(slot.IsPad ? "settings_press_pad" : "settings_press_key", ActionCaption(slot.Action)));
        Refresh();
    }

    private void Listen(InputState input)
    {
        // The press that started listening is not the key to bind.
        if (World.Time.FrameCount <= _captureFrame) return;
        var c = _capture!;
        var key = input.PressedKey;
        var pad = input.PressedPad;
        if (key == Key.Escape || pad == PadButton.B)
        {
            CancelCapture();
            return;
        }
        InputButtons moved;
        string name;
        if (!c.IsPad && key == Key.Delete)
        {
            // Delete empties a key slot (a player who wants one key for an action, or none).
            Settings.Bindings.SetKey(c.Action, c.Index, Key.None);
            _capture = null;
            _quietFrame = World.Time.FrameCount;
            SoundManager.Instance?.PlayButtonClick();
            Saved();
            SayHint();
            return;
        }
        if (!c.IsPad && key != Key.None && Enum.IsDefined(key))
        {
            moved = Settings.Bindings.SetKey(c.Action, c.Index, key);
            name = InputBindings.KeyLabel(key);
        }
        else if (c.IsPad && pad != PadButton.None && !InputBindings.IsDpad(pad) && Enum.IsDefined(pad))
        {
            moved = Settings.Bindings.SetPad(c.Action, c.Index, pad);
            name = InputBindings.PadLabel(pad);
        }
        else return;
        _capture = null;
        _quietFrame = World.Time.FrameCount;
        SoundManager.Instance?.PlayButtonClick();
        Saved();
        if (moved != InputButtons.None) Say(Format("settings_moved", name, ActionCaption(moved)));
        else SayHint();
    }

    public void CancelCapture()
    {
        if (_capture == null) return;
        _capture = null;
        _quietFrame = World.Time.FrameCount;
        Refresh();
        Say(UiBuilder.Localize("settings_cancelled"));
    }

    // ---- the message line ---------------------------------------------------------------------------

    private void SayHint() => Say(UiBuilder.Localize(_page == ControlsPage ? "settings_hint_controls" : "settings_hint_values"));

    private void Say(string text)
    {
        if (Message != null) Message.Text = text;
    }

    public string MessageText => Message?.Text ?? "";

    public static string ActionCaption(InputButtons action) => UiBuilder.Localize("action_" + InputBindings.ActionName(action));

    private static string Format(string key, params object[] args)
    {
        var pattern = UiBuilder.Localize(key);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException) { return pattern + " " + string.Join(" ", args); }
    }
}

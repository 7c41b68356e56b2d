namespace Inkblade.Engine;

/// <summary>
/// Something the player can focus and press: with the pointer, or by moving focus with the arrows or
/// the d-pad and confirming. Its look follows its state through its graphic's tints and sprites.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    /// <summary>Reachable by moving focus with the direction buttons (on-screen game controls are not).</summary>
    public bool Navigation = true;

    /// <summary>Takes focus first when the player starts navigating with keys or a gamepad.</summary>
    public bool PreferredFocus;

    /// <summary>The widget that is drawn and hit-tested; by default the one on the same object.</summary>
    public Widget? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color FocusedColor = new(1f, 0.93f, 0.7f, 1f);
    public Color PressedColor = new(0.78f, 0.72f, 0.6f, 1f);
    public Color DisabledColor = new(0.55f, 0.55f, 0.55f, 0.8f);

    public Sprite? NormalSprite;
    public Sprite? FocusedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    internal bool _pressed;

    public bool IsFocused => World.Ui.Focused == this;

    public bool IsPressed => _pressed;

    public Widget? Graphic => TargetGraphic ?? GetComponent<Widget>();

    /// <summary>Interactable here and in every canvas group above, and active.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var o = SceneObject; o != null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g != null && (!g.Interactable || !g.BlocksRaycasts)) return false;
            }
            return true;
        }
    }

    public enum VisualState { Normal, Focused, Pressed, Disabled }

    public VisualState State =>
        !IsInteractable ? VisualState.Disabled : _pressed ? VisualState.Pressed : IsFocused ? VisualState.Focused : VisualState.Normal;

    public Color StateColor => State switch
    {
        VisualState.Disabled => DisabledColor,
        VisualState.Pressed => PressedColor,
        VisualState.Focused => FocusedColor,
        _ => NormalColor,
    };

    public Sprite? StateSprite => State switch
    {
        VisualState.Disabled => DisabledSprite ?? NormalSprite,
        VisualState.Pressed => PressedSprite ?? FocusedSprite ?? NormalSprite,
        VisualState.Focused => FocusedSprite ?? NormalSprite,
        _ => NormalSprite,
    };

    /// <summary>Called on a click or a confirm while focused.</summary>
    internal abstract void Activate();

    internal override void AttachToWorld(World world) => world.Ui.AddSelectable(this);

    internal override void DetachFromWorld(World world) => world.Ui.RemoveSelectable(this);

    internal override void ResetAfterClone() => _pressed = false;
}

/// <summary>A push button. Handlers added to <see cref="OnClick"/> run in order on each press.</summary>
public class Button : Selectable
{
    public readonly List<Action> OnClick = new();

    public void AddListener(Action action) => OnClick.Add(action);

    /// <summary>Presses the button as the player would (does nothing while it is not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Activate();
    }

    internal override void Activate()
    {
        // A handler may change the list (a scene change clears a screen); run the ones present now, from
        // a rented copy (a press in play, such as a rebirth offer's, then makes no garbage).
        int count = OnClick.Count;
        if (count == 0) return;
        var handlers = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        OnClick.CopyTo(handlers);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { handlers[i](); }
                catch (Exception e) { World.ReportException(e, $"{this} click handler"); }
            }
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            System.Buffers.ArrayPool<Action>.Shared.Return(handlers);
        }
    }
}

/// <summary>Toggles within one group switch each other off: at most one is on.</summary>
public class ToggleGroup : Component
{
    public bool AllowSwitchOff;
}

/// <summary>An on/off switch. <see cref="OnValueChanged"/> hears every change, with the new value.</summary>
public class Toggle : Selectable
{
    private bool _isOn;

    public readonly List<Action<bool>> OnValueChanged = new();

    /// <summary>
    /// Hears every press, the ones that change nothing included (a press on the ticked toggle of a
    /// group): a choice confirmed is a choice made.
    /// </summary>
    public readonly List<Action> OnPressed = new();

    public ToggleGroup? Group;

    /// <summary>Shown while on (a check mark).</summary>
    public SceneObject? Checkmark;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the value without telling the listeners (set-up from saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { Checkmark?.SetActive(value); return; }
        _isOn = value;
        Checkmark?.SetActive(value);
        if (value && Group != null && IsAttached)
        {
            foreach (var other in World.Ui.Selectables)
                if (other != this && other is Toggle t && t.Group == Group && t._isOn) t.Set(false, notify);
        }
        if (!notify) return;
        var handlers = OnValueChanged.ToArray();
        foreach (var h in handlers)
        {
            try { h(value); }
            catch (Exception e) { World.ReportException(e, $"{this} value handler"); }
        }
    }

    internal override void Activate()
    {
        if (!_isOn || Group == null || Group.AllowSwitchOff) IsOn = !_isOn;
        var handlers = OnPressed.ToArray();
        foreach (var h in handlers)
        {
            try { h(); }
            catch (Exception e) { World.ReportException(e, $"{this} press handler"); }
        }
    }

    protected override void OnCreate() => Checkmark?.SetActive(_isOn);
}

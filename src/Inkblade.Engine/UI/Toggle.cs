namespace Inkblade.Engine;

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

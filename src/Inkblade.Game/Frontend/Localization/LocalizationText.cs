using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Puts the localized text of its key into the label on its object, once, on its first frame.</summary>
public class LocalizationText : Component
{
    public string key = " ";

    private Label? _label;

    protected override void OnCreate() => _label = GetComponent<Label>();

    protected override void OnStart()
    {
        _label ??= GetComponent<Label>();
        if (_label == null) return;
        // An absent key shows nothing rather than the key itself.
        _label.Text = LocalizationManager.GetInstance.GetValue(key) ?? "";
    }
}

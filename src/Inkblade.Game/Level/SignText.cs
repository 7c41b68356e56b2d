using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Puts the localized text of its key on the world text of its object (tutorial signs).</summary>
public class SignText : Component
{
    public string key = "";

    protected override void OnStart()
    {
        var t = GetComponent<TextRenderer>();
        if (t != null) t.Text = LocalizationManager.GetInstance.GetValue(key) ?? "";
    }
}

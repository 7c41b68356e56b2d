using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Puts the localized text of its key on the world text of its object (tutorial signs).</summary>
public class SignText : Component
{
    /// <summary>The text's key in assets/text ("sign_jump"): the sign shows it in the player's language.</summary>
    public string key = "";

    protected override void OnStart()
    {
        var t = GetComponent<TextRenderer>();
        if (t != null) t.Text = LocalizationManager.GetInstance.GetValue(key) ?? "";
    }
}

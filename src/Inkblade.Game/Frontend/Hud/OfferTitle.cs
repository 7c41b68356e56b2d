using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>The rebirth offer's title says how the hero died: a fall, a hit, or the boss.</summary>
public sealed class OfferTitle : Component
{
    public Label? Title;

    protected override void OnEnable()
    {
        if (Title == null) return;
        var cause = LevelManager.Instance?.LastDeathCause ?? HeroDeathCause.Fall;
        var key = cause switch
        {
            HeroDeathCause.Boss => "rebirth_title_boss",
            HeroDeathCause.Hit => "rebirth_title_hit",
            _ => "rebirth_title",
        };
        var text = LocalizationManager.GetInstance.GetValue(key);
        if (!string.IsNullOrEmpty(text)) Title.Text = text;
        var localized = Title.GetComponent<LocalizationText>();
        // The label's own first frame would put the fall title back over it.
        if (localized != null) localized.key = key;
    }
}

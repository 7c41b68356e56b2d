using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Shows the time trial's last refusal or unreadable file, in the player's language as far as it goes.</summary>
public class TrialNotice : Component
{
    public Label? Label;
    private string? _shown;

    protected override void OnUpdate()
    {
        var notice = TimeTrial.Current?.Notice;
        if (Label == null || ReferenceEquals(notice, _shown)) return;
        _shown = notice;
        Label.Text = notice == null ? "" : UiBuilder.Localize("trial_refused") + " - " + notice;
    }
}

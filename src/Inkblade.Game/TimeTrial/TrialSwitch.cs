using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>An on/off switch whose caption says what it is and how it stands ("Timer: Off").</summary>
public class TrialSwitch : Component
{
    public string Key = "";
    public Label? Caption;
    public Func<bool>? Get;
    public Action<bool>? Set;

    protected override void OnStart() => Show();

    public void Flip()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (Get != null && Set != null) Set(!Get());
        Show();
    }

    private void Show()
    {
        if (Caption == null || Get == null) return;
        Caption.Text = UiBuilder.Localize(Key) + ": " + UiBuilder.Localize(Get() ? "menu_on" : "menu_off");
    }
}

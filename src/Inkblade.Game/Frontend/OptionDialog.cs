using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Chooses the control mode of the levels: the on-screen joystick (1), the on-screen arrows (2) or an
/// external controller with no on-screen controls (3). The toggles start from the mode the levels
/// will use the first time the dialog opens; a toggle pressed saves its mode, the ticked one too. The
/// "Ads" check box says whether banners and interstitials may show.
/// </summary>
public class OptionDialog : Component
{
    public Toggle? toggleJoystick;
    public Toggle? toggleArrow;
    public Toggle? toggleBlueTooth;
    public Toggle? toggleAds;

    private bool _initialised;

    protected override void OnEnable()
    {
        if (_initialised) FocusChoice();
    }

    protected override void OnStart()
    {
        switch (GameInputManager.ModeInEffect(World))
        {
            case 1: Choose(toggleJoystick, toggleArrow, toggleBlueTooth); break;
            case 2: Choose(toggleArrow, toggleJoystick, toggleBlueTooth); break;
            case 3: Choose(toggleBlueTooth, toggleJoystick, toggleArrow); break;
        }
        toggleAds?.SetIsOnWithoutNotify(AdControler.AdsOn);
        _initialised = true;
        FocusChoice();
    }

    private static void Choose(Toggle? on, Toggle? off1, Toggle? off2)
    {
        off1?.SetIsOnWithoutNotify(false);
        off2?.SetIsOnWithoutNotify(false);
        on?.SetIsOnWithoutNotify(true);
    }

    /// <summary>Keyboard and gamepad focus starts on the mode in use.</summary>
    private void FocusChoice()
    {
        Toggle? current = toggleJoystick is { IsOn: true } ? toggleJoystick
            : toggleArrow is { IsOn: true } ? toggleArrow
            : toggleBlueTooth is { IsOn: true } ? toggleBlueTooth
            : toggleJoystick;
        if (current != null) World.Ui.SetFocus(current);
    }

    /// <summary>A press on a toggle already ticked confirms its mode, which a fresh save has not stored yet.</summary>
    public void ModePressed(Toggle toggle)
    {
        if (!toggle.IsOn) return;
        if (toggle == toggleJoystick) GlobalValue.IsJoysticOn = 1;
        else if (toggle == toggleArrow) GlobalValue.IsJoysticOn = 2;
        else if (toggle == toggleBlueTooth) GlobalValue.IsJoysticOn = 3;
    }

    public void valueChanged1(bool isOn)
    {
        if (isOn) GlobalValue.IsJoysticOn = 1;
    }

    public void valueChanged2(bool isOn)
    {
        if (isOn) GlobalValue.IsJoysticOn = 2;
    }

    public void valueChanged3(bool isOn)
    {
        if (isOn) GlobalValue.IsJoysticOn = 3;
    }

    public void adsChanged(bool isOn) => AdControler.SetAdsOn(isOn);
}

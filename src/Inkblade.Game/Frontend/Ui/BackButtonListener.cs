using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Esc and the gamepad's B press the screen's way back: the first of its buttons that can be pressed
/// now. Not while an advertisement is up: there the key closes the advertisement and nothing else.
/// </summary>
public class BackButtonListener : Component
{
    public List<Button> Targets = new();

    protected override void OnUpdate()
    {
        if (!World.Input.WentDown(InputButtons.Back)) return;
        if (ScreenInput.AdvertisementUp(World)) return;
        foreach (var b in Targets)
        {
            if (b == null || !b.IsInteractable) continue;
            b.Click();
            return;
        }
    }
}

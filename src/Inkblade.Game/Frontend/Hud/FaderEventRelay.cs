using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Turns the kit's fade requests into the GUI manager's fader, so a level's scene change through the
/// kit (a finish zone) darkens the same black sheet every screen uses.
/// </summary>
public class FaderEventRelay : Component, IEventListener<FadeInEvent>, IEventListener<FadeOutEvent>
{
    protected override void OnEnable()
    {
        EventBus.Subscribe<FadeInEvent>(this);
        EventBus.Subscribe<FadeOutEvent>(this);
    }

    protected override void OnDisable()
    {
        EventBus.Unsubscribe<FadeInEvent>(this);
        EventBus.Unsubscribe<FadeOutEvent>(this);
    }

    public void OnEvent(FadeInEvent evt) => GUIManager.Instance?.FaderOn(true, evt.Duration);

    public void OnEvent(FadeOutEvent evt) => GUIManager.Instance?.FaderOn(false, evt.Duration);
}

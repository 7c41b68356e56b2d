using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A full-screen black image that fades in on a <see cref="FadeInEvent"/> (to black) and out on a
/// <see cref="FadeOutEvent"/>. Fades run in real time so they also work while the game is paused.
/// </summary>
public class Fader : Component, IEventListener<FadeInEvent>, IEventListener<FadeOutEvent>
{
    private Image? _image;
    private Routine? _fade;

    protected override void OnCreate() => _image = GetComponent<Image>();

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

    public void FadeTo(float alpha, float duration)
    {
        if (_image == null) return;
        _fade?.Stop();
        _fade = StartRoutine(KitRoutines.FadeWidget(_image, duration, Color.Black.WithAlpha(alpha), realTime: true), "Fade");
    }

    public void OnEvent(FadeInEvent evt) => FadeTo(1f, evt.Duration);

    public void OnEvent(FadeOutEvent evt) => FadeTo(0f, evt.Duration);
}

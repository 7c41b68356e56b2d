using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Timed routines the kit offers for looks: colour fades of sprites, images and texts, and the hit
/// flicker. Start them with <see cref="Component.StartRoutine"/> on the component that owns the effect.
/// All run in scaled game time unless said otherwise.
/// </summary>
public static class KitRoutines
{
    /// <summary>Alternates a renderer between two colours every <paramref name="period"/> seconds for <paramref name="duration"/>, then leaves the first colour.</summary>
    public static IEnumerator<Wait> Flicker(Renderer renderer, Color initial, Color flicker, float period, float duration) =>
        new FlickerRoutine().With(renderer, initial, flicker, period, duration);

    /// <summary>Moves a sprite renderer's colour to a target over a duration.</summary>
    public static IEnumerator<Wait> FadeSprite(SpriteRenderer renderer, float duration, Color target) =>
        Fade(() => renderer.Color, c => renderer.Color = c, duration, target, realTime: false);

    /// <summary>Moves an image's (or any widget's) colour to a target over a duration.</summary>
    public static IEnumerator<Wait> FadeWidget(Widget widget, float duration, Color target, bool realTime = false) =>
        Fade(() => widget.Color, c => widget.Color = c, duration, target, realTime);

    private static IEnumerator<Wait> Fade(Func<Color> get, Action<Color> set, float duration, Color target, bool realTime)
    {
        var start = get();
        if (duration <= 0f)
        {
            set(target);
            yield break;
        }
        var world = World.Current!;
        double t0 = realTime ? world.Time.UnscaledTime : world.Time.Time;
        while (true)
        {
            double now = realTime ? world.Time.UnscaledTime : world.Time.Time;
            float t = (float)((now - t0) / duration);
            if (t >= 1f) break;
            set(Color.Lerp(start, target, t));
            yield return Wait.NextFrame;
        }
        set(target);
    }
}

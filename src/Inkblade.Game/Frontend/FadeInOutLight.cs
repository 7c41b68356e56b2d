using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Pulses a light sprite: fully lit for <see cref="HoldLightPeroid"/>, fades out over
/// <see cref="FadeoutPeroid"/>, stays dark for <see cref="HoldLightClosePeroid"/>, fades back in over
/// <see cref="FadeinPeroid"/>, and again.
/// </summary>
public class FadeInOutLight : Component
{
    public float HoldLightPeroid = 3f;
    public float HoldLightClosePeroid = 1.25f;
    public float FadeinPeroid = 0.5f;
    public float FadeoutPeroid = 0.5f;

    private SpriteRenderer? _renderer;
    private Routine? _fade;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnStart() => StartRoutine(HoldLight(HoldLightPeroid), nameof(HoldLight));

    // A hold includes the fade that started it, so the light rests for the whole hold period.
    private IEnumerator<Wait> HoldLight(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Fade(Color.White.WithAlpha(0f), FadeoutPeroid);
        StartRoutine(HoldDark(HoldLightClosePeroid + FadeoutPeroid), nameof(HoldDark));
    }

    private IEnumerator<Wait> HoldDark(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Fade(Color.White, FadeinPeroid);
        StartRoutine(HoldLight(HoldLightPeroid + FadeinPeroid), nameof(HoldLight));
    }

    private void Fade(Color target, float duration)
    {
        if (_renderer == null) return;
        _fade?.Stop();
        _fade = StartRoutine(KitRoutines.FadeSprite(_renderer, duration, target), "Fade");
    }
}

using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Fades the placeholder menu in; its play button fades out and returns to the title for now.</summary>
public class MenuScreenPlaceholderController : Component
{
    public float FadeInSeconds = 0.4f;
    public float FadeOutSeconds = 0.25f;
    public string PlayScene = InkbladeGame.StartScene;

    public Button? PlayButton;
    public Image? Curtain;

    private bool _leaving;

    protected override void OnCreate() => PlayButton?.AddListener(ButtonPlayPressed);

    protected override void OnStart() => StartRoutine(Fade(1f, 0f, FadeInSeconds, null), "FadeIn");

    public void ButtonPlayPressed()
    {
        if (_leaving) return;
        _leaving = true;
        StopRoutine("FadeIn");
        StartRoutine(Fade(Curtain?.Color.A ?? 0f, 1f, FadeOutSeconds, PlayScene), "LoadPlay");
    }

    private IEnumerator<Wait> Fade(float from, float to, float seconds, string? then)
    {
        for (float t = 0; t < seconds; t += Time.UnscaledDeltaTime)
        {
            SetCurtain(from + (to - from) * (t / seconds));
            yield return Wait.NextFrame;
        }
        SetCurtain(to);
        if (then != null) World.Scenes.Load(then);
    }

    private void SetCurtain(float alpha)
    {
        if (Curtain == null) return;
        Curtain.Color = Curtain.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        // While dark the curtain swallows clicks, so a press during the fade does not reach the button.
        Curtain.RaycastTarget = alpha > 0.5f;
    }
}

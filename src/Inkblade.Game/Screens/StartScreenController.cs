using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Fades the title in, lets the prompt breathe, and leaves for the menu after a while or as soon as
/// the player presses anything.
/// </summary>
public class StartScreenController : Component
{
    public float FadeInSeconds = 0.6f;
    public float FadeOutSeconds = 0.3f;
    public float AutoAdvanceSeconds = 3f;
    public string NextScene = InkbladeGame.MenuScene;

    public Label? Prompt;
    public Image? Curtain;

    private float _elapsed;
    private bool _leaving;

    public bool IsLeaving => _leaving;

    protected override void OnStart() => StartRoutine(FadeIn(), "FadeIn");

    protected override void OnUpdate()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (Prompt != null)
        {
            // A slow breath, never fully gone, so the line stays readable.
            float breath = 0.6f + 0.4f * MathF.Cos(_elapsed * MathF.PI);
            Prompt.Color = Prompt.Color.WithAlpha(breath);
        }
        if (_leaving) return;
        if (_elapsed >= AutoAdvanceSeconds || StartScreenUi.AnyPress(World.Input))
        {
            _leaving = true;
            StopRoutine("FadeIn");
            StartRoutine(Leave(), "Leave");
        }
    }

    private IEnumerator<Wait> FadeIn()
    {
        for (float t = 0; t < FadeInSeconds; t += Time.UnscaledDeltaTime)
        {
            SetCurtain(1f - t / FadeInSeconds);
            yield return Wait.NextFrame;
        }
        SetCurtain(0f);
    }

    private IEnumerator<Wait> Leave()
    {
        float from = Curtain?.Color.A ?? 0f;
        for (float t = 0; t < FadeOutSeconds; t += Time.UnscaledDeltaTime)
        {
            SetCurtain(from + (1f - from) * (t / FadeOutSeconds));
            yield return Wait.NextFrame;
        }
        SetCurtain(1f);
        World.Scenes.Load(NextScene);
    }

    private void SetCurtain(float alpha)
    {
        if (Curtain != null) Curtain.Color = Curtain.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}

using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Runs the opening comic in timed steps: it moves its own object (the camera) from panel to panel,
/// switches the letterbox, opens and closes the four speech bubbles and fades the screen, then returns
/// to the main menu. Step n lasts <c>StepPeriods[n-1]</c> seconds; all 13 steps need 14 entries, and
/// with fewer the comic ends early.
/// </summary>
public class CG0_Director : Component
{
    public List<float> StepPeriods = new();
    public float FireFadeInPeriod = 12f;
    public float FadeOutPeriod = 5f;
    public float FadeInPeriod = 3f;
    public float Step2MoveTargetY;
    public float Step2MoveSpeed = 0.05f;
    public string LevelName = "";
    public int currentStepID;

    protected override void OnStart()
    {
        GUIManager.Instance?.FaderOn(false, FireFadeInPeriod);
        StartRoutine(IntoNextStep(Period(currentStepID)), nameof(IntoNextStep));
    }

    private float Period(int index) => index < StepPeriods.Count ? StepPeriods[index] : 0f;

    public virtual IEnumerator<Wait> IntoNextStep(float delay)
    {
        currentStepID++;
        int n = currentStepID;
        if (n >= StepPeriods.Count)
        {
            LevelManager.Instance?.GotoLevel("MenuScreen");
            yield break;
        }
        Step(n);
        yield return Wait.Seconds(delay);
        StartRoutine(IntoNextStep(StepPeriods[n]), nameof(IntoNextStep));
    }

    private void Step(int n)
    {
        var gui = GUIManager.Instance;
        switch (n)
        {
            case 3: gui?.MakeCGScreen(2); MoveBy(-15.5f); break;
            case 4: gui?.ShowCGDialog(1); break;
            case 5: gui?.HideCGDialog(1); MoveBy(-10f); break;
            case 6: gui?.ShowCGDialog(2); break;
            case 7: gui?.HideCGDialog(2); gui?.MakeCGScreen(1); MoveBy(25.5f); break;
            case 8: gui?.FaderOn(true, FadeOutPeriod); break;
            case 9: gui?.FaderOn(false, FadeInPeriod); gui?.MakeCGScreen(2); MoveBy(-35.5f); break;
            case 10: gui?.ShowCGDialog(3); break;
            case 11: gui?.HideCGDialog(3); gui?.MakeCGScreen(1); MoveBy(-33f); break;
            case 12: gui?.ShowCGDialog(4); break;
            case 13: gui?.HideCGDialog(4); gui?.FaderOn(true, FadeOutPeriod); ShowHideUI.stopShowHide = true; break;
        }
    }

    private void MoveBy(float d)
    {
        var p = Position;
        Position = new Vector3(p.X, p.Y + d, p.Z);
    }

    protected override void OnUpdate()
    {
        if (currentStepID != 2) return;
        // Per frame, as the comic was paced: the drift is a distance a frame, not a speed.
        var p = Position;
        if (p.Y <= Step2MoveTargetY) return;
        Position = new Vector3(p.X, MathF.Max(p.Y - Step2MoveSpeed, Step2MoveTargetY), p.Z);
    }
}

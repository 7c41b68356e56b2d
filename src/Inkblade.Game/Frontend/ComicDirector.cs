using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// What both comic directors share: the timed chain of steps (step n lasts <c>StepPeriods[n-1]</c>
/// seconds, and the comic ends when the list runs out), the fade-in at the start, the moves of the
/// director's own object (the camera) from panel to panel, and the slow drift of step 2.
/// </summary>
public abstract class ComicDirector : Component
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
        OnComicStart();
        GUIManager.Instance?.FaderOn(false, FireFadeInPeriod);
        StartRoutine(IntoNextStep(Period(currentStepID)), nameof(IntoNextStep));
    }

    private float Period(int index) => index < StepPeriods.Count ? StepPeriods[index] : 0f;

    public virtual IEnumerator<Wait> IntoNextStep(float delay)
    {
        BeforeStep();
        currentStepID++;
        int n = currentStepID;
        if (n >= StepPeriods.Count)
        {
            End();
            yield break;
        }
        Step(n);
        yield return Wait.Seconds(delay);
        StartRoutine(IntoNextStep(StepPeriods[n]), nameof(IntoNextStep));
    }

    /// <summary>Before the chain starts (after the scene is built).</summary>
    protected virtual void OnComicStart() { }

    /// <summary>Before each step is counted.</summary>
    protected virtual void BeforeStep() { }

    /// <summary>What step n shows.</summary>
    protected abstract void Step(int n);

    /// <summary>What follows the last step.</summary>
    protected abstract void End();

    protected void MoveBy(float d)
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

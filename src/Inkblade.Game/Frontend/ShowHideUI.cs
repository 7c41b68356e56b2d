using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Blinks a cutscene's skip hint (hidden for <see cref="FirstHidePeriod"/>, then shown for
/// <see cref="ShowPeriod"/> and hidden for <see cref="HidePeriod"/> in turn) until something sets
/// <see cref="stopShowHide"/>, and lets a touch, a click or a key skip the cutscene once it is let go.
/// </summary>
public class ShowHideUI : Component
{
    public const string OpeningScene = "CGScene_0";
    public const string FinalScene = "CGScene_Final";

    /// <summary>After this many seconds in a cutscene the hint stops and the final comic ends.</summary>
    public const float GiveUpAfter = 6000f;

    public float FirstHidePeriod = 3f;
    public float ShowPeriod;
    public float HidePeriod;
    public SceneObject? controlObj;
    public static bool stopShowHide;
    public float tempC;

    protected override void OnStart()
    {
        stopShowHide = false;
        StartRoutine(HideUI(FirstHidePeriod), nameof(HideUI));
    }

    public virtual IEnumerator<Wait> HideUI(float delay)
    {
        controlObj?.SetActive(false);
        if (stopShowHide) yield break;
        yield return Wait.Seconds(delay);
        StartRoutine(ShowUI(ShowPeriod), nameof(ShowUI));
    }

    public virtual IEnumerator<Wait> ShowUI(float delay)
    {
        if (stopShowHide)
        {
            controlObj?.SetActive(false);
            yield break;
        }
        controlObj?.SetActive(true);
        yield return Wait.Seconds(delay);
        StartRoutine(HideUI(HidePeriod), nameof(HideUI));
    }

    protected override void OnUpdate()
    {
        tempC += Time.DeltaTime;
        if (tempC > GiveUpAfter)
        {
            stopShowHide = true;
            CGFinal_Director.Skip = true;
        }
        if (!SkipGestureEnded(World.Input)) return;
        switch (World.Scenes.ActiveSceneName)
        {
            case OpeningScene:
                LevelManager.Instance?.GotoLevel("MenuScreen");
                break;
            case FinalScene:
                var gui = GUIManager.Instance;
                if (gui != null)
                {
                    gui.ShowCGFinalButtons();
                    CGFinal_Director.FocusEndButtons(gui);
                }
                CGFinal_Director.Skip = true;
                break;
        }
    }

    /// <summary>A touch or click lifted, or any key or gamepad button let go, this frame.</summary>
    internal static bool SkipGestureEnded(InputState input)
    {
        if (input.PointerWentUp) return true;
        for (uint bit = 1; bit != 0 && bit <= (uint)InputButtons.Back; bit <<= 1)
            if (input.WentUp((InputButtons)bit)) return true;
        return false;
    }
}

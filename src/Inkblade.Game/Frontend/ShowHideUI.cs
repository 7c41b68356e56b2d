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

    /// <summary>Ends the blinking of the current world's cutscene hint (each world has its own).</summary>
    public static bool stopShowHide
    {
        get => RunState<StopFlag>.Current.Set;
        set => RunState<StopFlag>.Current.Set = value;
    }

    private sealed class StopFlag
    {
        public bool Set;
    }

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
    private bool SkipGestureEnded(InputState input)
    {
        // Only a press made here counts: the key that chose this scene on the screen before is
        // often let go after the load, and must not skip the comic it just started.
        if (input.PointerWentDown) _pressedHere |= PointerBit;
        bool ended = input.PointerWentUp && (_pressedHere & PointerBit) != 0;
        if (input.PointerWentUp) _pressedHere &= ~PointerBit;
        for (uint bit = 1; bit <= (uint)InputButtons.Back; bit <<= 1)
        {
            var b = (InputButtons)bit;
            if (input.WentDown(b)) _pressedHere |= bit;
            if (!input.WentUp(b)) continue;
            if ((_pressedHere & bit) != 0) ended = true;
            _pressedHere &= ~bit;
        }
        return ended;
    }

    private const uint PointerBit = 1u << 31;
    private uint _pressedHere;
}

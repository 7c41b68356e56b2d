using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Runs the victory comic in timed steps, like the opening comic's director, with eight speech
/// bubbles; it ends on the rate, exit and skip buttons and stays there. Setting <see cref="Skip"/>
/// makes the comic jump to that ending when the current step's wait is over.
/// </summary>
public class CGFinal_Director : ComicDirector
{
    public const int DialogCount = 8;

    /// <summary>The current world's victory comic jumps to its ending (each world has its own).</summary>
    public static bool Skip
    {
        get => RunState<SkipFlag>.Current.Set;
        set => RunState<SkipFlag>.Current.Set = value;
    }

    private sealed class SkipFlag
    {
        public bool Set;
    }

    /// <summary>The comic shows its ending picture and buttons.</summary>
    public bool HasEnded => currentStepID >= StepPeriods.Count;

    protected override void OnComicStart() => Skip = false;

    protected override void BeforeStep()
    {
        if (Skip) currentStepID = 100;
    }

    /// <summary>Goes to the ending now rather than at the end of the current step (the skip button).</summary>
    public void SkipToEnd()
    {
        Skip = true;
        StopRoutine(nameof(IntoNextStep));
        StartRoutine(IntoNextStep(0f), nameof(IntoNextStep));
    }

    protected override void Step(int n)
    {
        var gui = GUIManager.Instance;
        switch (n)
        {
            case 3: gui?.MakeCGScreen(2); MoveBy(-25.5f); break;
            case 4: gui?.ShowCGDialog(1); break;
            case 5: gui?.HideCGDialog(1); MoveBy(10f); break;
            case 6: gui?.ShowCGDialog(2); break;
            case 7: gui?.HideCGDialog(2); MoveBy(-10f); break;
            case 8: gui?.ShowCGDialog(3); break;
            case 9: gui?.HideCGDialog(3); MoveBy(10f); break;
            case 10: gui?.ShowCGDialog(4); break;
            case 11: gui?.HideCGDialog(4); MoveBy(-10f); break;
            case 12: gui?.ShowCGDialog(5); break;
            case 13: gui?.HideCGDialog(5); MoveBy(10f); break;
            case 14: gui?.ShowCGDialog(6); break;
            case 15: gui?.HideCGDialog(6); MoveBy(-10f); break;
            case 16: gui?.ShowCGDialog(7); break;
            case 17: gui?.HideCGDialog(7); MoveBy(10f); break;
            case 18: gui?.ShowCGDialog(8); break;
            case 19: gui?.HideCGDialog(8); gui?.MakeCGScreen(1); MoveBy(15.5f); ShowHideUI.stopShowHide = true; break;
        }
    }

    protected override void End()
    {
        var gui = GUIManager.Instance;
        if (gui != null)
        {
            gui.ShowCGFinalButtons();
            FocusEndButtons(gui);
            for (int i = 1; i <= DialogCount; i++) gui.HideCGDialog(i);
            // Mode 2 then mode 1 leaves mode 1 whichever mode the comic was in.
            gui.MakeCGScreen(2);
            gui.MakeCGScreen(1);
        }
        var p = Position;
        Position = new Vector3(p.X, Step2MoveTargetY, p.Z);
    }

    /// <summary>Keys and the gamepad start on the exit button, unless the player already chose one.</summary>
    internal static void FocusEndButtons(GUIManager gui)
    {
        var ui = World.Current?.Ui;
        var exit = gui.CGFinalExitButton;
        if (ui == null || exit == null) return;
        if (ui.Focused == null || !ui.Focused.IsInteractable) ui.SetFocus(exit);
    }
}

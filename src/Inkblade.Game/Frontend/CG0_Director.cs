using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Runs the opening comic in timed steps: it moves its own object (the camera) from panel to panel,
/// switches the letterbox, opens and closes the four speech bubbles and fades the screen, then returns
/// to the main menu. Step n lasts <c>StepPeriods[n-1]</c> seconds; all 13 steps need 14 entries, and
/// with fewer the comic ends early.
/// </summary>
public class CG0_Director : ComicDirector
{
    protected override void End() => LevelManager.Instance?.GotoLevel("MenuScreen");

    protected override void Step(int n)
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
}

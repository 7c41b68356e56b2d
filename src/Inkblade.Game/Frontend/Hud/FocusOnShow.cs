using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Gives a button the focus whenever this object is shown, so keys and the gamepad start from it.</summary>
public class FocusOnShow : Component
{
    public Selectable? Target;

    protected override void OnEnable()
    {
        if (Target != null) World.Ui.SetFocus(Target);
    }
}

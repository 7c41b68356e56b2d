using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// An on-screen control (jump, attack, an arrow): while the pointer or a finger holds it down, the game
/// sees its buttons held. It presses them in the physics step, before any character reads the frame.
/// </summary>
public class OnScreenButton : Component
{
    public InputButtons Buttons;

    private Selectable? _selectable;

    protected override void OnCreate() => _selectable = GetComponent<Selectable>();

    protected override void OnPhysicsStep()
    {
        if (_selectable != null && _selectable.IsPressed && _selectable.IsInteractable) World.Input.Press(Buttons);
    }
}

/*
 * Derives a button's state from the owner's input at each read, storing no state between frames.
 * IsDown, IsHeld and IsUp all go through State.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>One of the kit's buttons, read from the engine's input for this frame.</summary>
public sealed class KitButton
{
    private readonly InputManager _owner;

    internal KitButton(InputManager owner, string name, InputButtons source)
    {
        _owner = owner;
        Name = name;
        Source = source;
    }

    public string Name { get; }

    /// <summary>The engine buttons that press this one.</summary>
    public InputButtons Source { get; set; }

    public ButtonStates State
    {
        get
        {
            var input = _owner.Input;
            // Switching detection off mid-press gives Off at once, with no ButtonUp.
            if (input == null || !_owner.InputDetectionActive) return ButtonStates.Off;
            // The order ranks the states: a press comes before a hold, so IsHeld has to accept
            // ButtonDown too.
            if (input.WentDown(Source)) return ButtonStates.ButtonDown;
            if (input.IsHeld(Source)) return ButtonStates.ButtonPressed;
            if (input.WentUp(Source)) return ButtonStates.ButtonUp;
            return ButtonStates.Off;
        }
    }

    public bool IsDown => State == ButtonStates.ButtonDown;
    public bool IsHeld => State is ButtonStates.ButtonDown or ButtonStates.ButtonPressed;
    public bool IsUp => State == ButtonStates.ButtonUp;
}

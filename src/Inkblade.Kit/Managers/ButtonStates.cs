/*
 * The states KitButton.State computes from the current input at each read.
 */
namespace Inkblade.Kit;

public enum ButtonStates
{
    Off,
    ButtonDown,
    ButtonPressed,
    ButtonUp,
}

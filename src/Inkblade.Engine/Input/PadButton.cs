namespace Inkblade.Engine;

/// <summary>
/// A gamepad button by its position on an Xbox-style pad, whatever the pad prints on it: A is the
/// bottom face button, B the right one, X the left, Y the top. Numbered as the desktop's window
/// library numbers its buttons, so the desktop casts between the two.
/// </summary>
public enum PadButton
{
    None = 0,
    DpadUp = 1,
    DpadRight = 2,
    DpadDown = 3,
    DpadLeft = 4,
    Y = 5,
    B = 6,
    A = 7,
    X = 8,
    LB = 9,
    LT = 10,
    RB = 11,
    RT = 12,
    Select = 13,
    Home = 14,
    Start = 15,
    LS = 16,
    RS = 17,
}

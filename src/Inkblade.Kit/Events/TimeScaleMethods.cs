/*
 * Selects GameManager's response to a TimeScaleEvent; For restores the scale afterwards.
 */
namespace Inkblade.Kit;

public enum TimeScaleMethods
{
    Set = 0,
    For = 1,
    Reset = 2,
}

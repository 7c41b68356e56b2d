/*
 * Gives a character's two sideways facings; an unassigned field reads Left.
 */
namespace Inkblade.Kit;

public enum FacingDirections
{
    Left = 0,
    Right = 1,
}

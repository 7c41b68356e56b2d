/*
 * Chooses whether a PointsEvent adds to the total or replaces it.
 */
namespace Inkblade.Kit;

public enum PointsMethods
{
    Add = 0,
    Set = 1,
}

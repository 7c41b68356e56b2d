/*
 * Chooses how CharacterLevelBounds treats a character past a level edge.
 */
namespace Inkblade.Kit;

public enum BoundsBehavior
{
    Nothing,
    Constrain,
    Kill,
}

/*
 * Carries a points change to GameManager, which adds or replaces.
 */
namespace Inkblade.Kit;

public readonly record struct PointsEvent(PointsMethods PointsMethod, int Points);

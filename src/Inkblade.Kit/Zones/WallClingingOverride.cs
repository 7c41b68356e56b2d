using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>Put on a wall to say whether characters may cling to it.</summary>
public class WallClingingOverride : Component
{
    public bool CanWallClingToThis = true;
}

using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Removes its object after a delay of game time, counted from each time it comes into play (a recycled effect comes back).</summary>
public class SelfDestruct : Component
{
    public float Delay = 1f;

    protected override void OnEnable() => World.Destroy(SceneObject, Delay);
}

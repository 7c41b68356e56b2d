using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Removes its object once no camera sees it any more (spawned enemies that flew off, say).</summary>
/// <remarks>Needs a renderer on the same object: that is what is seen or not.</remarks>
public class InvisibleRecycler : Component
{
    protected override void OnBecameInvisible() => SceneObject.Destroy();
}

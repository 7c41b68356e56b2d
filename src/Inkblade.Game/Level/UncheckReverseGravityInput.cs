using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>A zone after which an upside-down character's controls follow its own frame (left is its left).</summary>
public class UncheckReverseGravityInput : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var gravity = other.SceneObject.GetComponent<GravityAbility>();
        if (gravity != null) gravity.ReverseHorizontalInputWhenUpsideDown = false;
    }
}

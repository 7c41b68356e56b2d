using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Something the hero picks up by touching it. Only a character of type Player can pick; the kit
/// shows the pick effect, plays the pick sound, calls <see cref="Pick"/> and (when asked) hides the item.
/// </summary>
public class PickableItem : Component
{
    public Template? PickEffect;
    public AudioClip? PickSfx;
    public bool DisableObjectOnPick = true;

    /// <summary>The collider that touched the item in the pick being handled.</summary>
    protected Collider? _pickingCollider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CheckIfPickable(other)) return;
        _pickingCollider = other;
        Effects();
        Pick();
        if (DisableObjectOnPick) SceneObject.SetActive(false);
    }

    /// <summary>The kit's rule: only a player character picks items up.</summary>
    protected virtual bool CheckIfPickable(Collider other)
    {
        var c = other.GetComponentInParent<Character>();
        return c != null && c.CharacterType == CharacterTypes.Player && c.ConditionState != CharacterConditions.Dead;
    }

    protected virtual void Effects()
    {
        if (PickEffect != null) World.Instantiate(PickEffect, Position);
        if (PickSfx != null) SoundManagerBase.InstanceBase?.PlaySound(PickSfx, Position);
    }

    /// <summary>What the item does for the picker (<see cref="_pickingCollider"/>).</summary>
    protected virtual void Pick() { }
}

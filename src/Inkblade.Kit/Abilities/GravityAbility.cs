using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Reversed gravity. Inside a <see cref="GravityZone"/> the character is turned half a circle (its
/// model rotated, its motion controller's frame with it) and falls to the ceiling, where it walks,
/// jumps and clings as on the ground. Turned round, the character's own right is the screen's left;
/// with <see cref="ReverseHorizontalInputWhenUpsideDown"/> its horizontal input is reversed so that
/// pushing right still moves it right on screen. A zone of the game can switch that off, and then
/// the controls follow the character's own frame.
/// </summary>
public class GravityAbility : Ability
{
    public bool ReverseHorizontalInputWhenUpsideDown = true;

    /// <summary>Rotates the character's model with it; off for characters whose art handles it.</summary>
    public bool RotateModel = true;

    private readonly List<GravityZone> _zones = new(2);

    public bool IsUpsideDown => _controller != null && _controller.IsUpsideDown;

    /// <summary>True when horizontal input must be reversed now.</summary>
    public bool ReversesHorizontalInput => ReverseHorizontalInputWhenUpsideDown && IsUpsideDown;

    public void EnterZone(GravityZone zone)
    {
        if (!_zones.Contains(zone)) _zones.Add(zone);
        Refresh();
    }

    public void ExitZone(GravityZone zone)
    {
        _zones.Remove(zone);
        Refresh();
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        // A zone switched off or destroyed never says goodbye.
        for (int i = _zones.Count - 1; i >= 0; i--)
        {
            var z = _zones[i];
            if (!z.IsAttached || !z.IsActiveAndEnabled) _zones.RemoveAt(i);
        }
        Refresh();
    }

    private void Refresh()
    {
        EnsureInitialized();
        bool want = AbilityPermitted && _zones.Count > 0 && (_character == null || _character.ConditionState != CharacterConditions.Dead);
        if (_controller == null || want == _controller.IsUpsideDown) return;
        SetUpsideDown(want);
    }

    protected virtual void SetUpsideDown(bool upsideDown)
    {
        // Whatever held the character (ladder, wall, grip) was held the other way up.
        GetComponent<LadderClimbing>()?.StopClimbing();
        GetComponent<WallClinging>()?.StopClinging();
        GetComponent<Gripping>()?.LetGo();
        _controller!.SetUpsideDown(upsideDown);
        if (RotateModel && _character != null)
        {
            var model = _character.Model;
            model.LocalRotation = upsideDown ? 180f : 0f;
            if (model != SceneObject && _controller.BoxCollider != null)
            {
                // Keep the art over the collider: mirror the model's place about the collider's middle.
                var lp = model.LocalPosition;
                float pivot = _controller.BoxCollider.Offset.Y;
                model.LocalPosition = new Vector3(lp.X, 2f * pivot - lp.Y, lp.Z);
            }
        }
    }

    public override void OnRespawn()
    {
        _zones.Clear();
        Refresh();
    }
}

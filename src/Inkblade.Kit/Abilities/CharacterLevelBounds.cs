using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Keeps a character inside the level's bounds: walls at the sides, a ceiling on top, death below by
/// default. The camera stops at the level's edges, so a hero let out over the top would be off screen.
/// </summary>
public class CharacterLevelBounds : Ability
{
    public BoundsBehavior Left = BoundsBehavior.Constrain;
    public BoundsBehavior Right = BoundsBehavior.Constrain;
    public BoundsBehavior Top = BoundsBehavior.Constrain;
    public BoundsBehavior Bottom = BoundsBehavior.Kill;

    public override void LateProcessAbility()
    {
        if (_character == null) return;
        var provider = World.Services.Get<ILevelBoundsProvider>();
        if (provider == null) return;
        var b = provider.LevelBounds;
        var box = _controller?.ColliderBounds ?? new Bounds(Position, Vector3.Zero);
        if (_character.ConditionState == CharacterConditions.Dead)
        {
            HoldBodyAtTheBottom(b, box);
            return;
        }
        var p = Position;
        if (box.MinX < b.MinX) Apply(Left, ref p.X, b.MinX + (p.X - box.MinX));
        if (box.MaxX > b.MaxX) Apply(Right, ref p.X, b.MaxX - (box.MaxX - p.X));
        if (box.MaxY > b.MaxY)
        {
            Apply(Top, ref p.Y, b.MaxY - (box.MaxY - p.Y));
            if (Top == BoundsBehavior.Constrain) StopRising();
        }
        if (box.MaxY < b.MinY) Apply(Bottom, ref p.Y, b.MinY + (p.Y - box.MinY));
        if (_character.ConditionState != CharacterConditions.Dead) Position = p;
    }

    /// <summary>
    /// A body that fell out of the level lies just under its bottom edge, under the pit it fell into,
    /// rather than falling on for ever: the rebirth searches for ground from where it is.
    /// </summary>
    private void HoldBodyAtTheBottom(Bounds level, Bounds box)
    {
        if (box.MaxY >= level.MinY) return;
        var p = Position;
        p.Y = level.MinY - (box.MaxY - p.Y);
        Position = p;
        _controller?.StopMoving();
    }

    // A head against the top edge ends the rise there, as against a ceiling, instead of pressing on
    // it until gravity has eaten the jump.
    private void StopRising()
    {
        if (_controller == null) return;
        float worldUp = _controller.IsUpsideDown ? -_controller.Speed.Y : _controller.Speed.Y;
        if (worldUp > 0f) _controller.SetVerticalForce(0f);
    }

    private void Apply(BoundsBehavior behavior, ref float coordinate, float constrained)
    {
        switch (behavior)
        {
            case BoundsBehavior.Constrain:
                coordinate = constrained;
                break;
            case BoundsBehavior.Kill:
                if (_character!.CharacterType == CharacterTypes.Player) PlayerDeath.Kill(_character);
                else _character.GetComponent<IHealthComponent>()?.Kill();
                break;
        }
    }
}

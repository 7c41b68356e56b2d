using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// A hero made of the kit's movement and the hero's movement sheet, with health and energy, for
/// playing level maps while the game has no hero of its own to put in them.
/// </summary>
internal static class StandInHero
{
    public static Template Template() => Inkblade.Engine.Template.FromFactory("Hero", () =>
    {
        var o = new SceneObject("Hero") { Layer = Layers.Player };
        o.AddComponent<BoxCollider>().Size = new Vector2(0.7f, 1.35f);
        var c = o.AddComponent<Character>();
        c.CharacterType = CharacterTypes.Player;
        c.PlayerID = "Player1";
        o.AddComponent<MotionController>();
        o.AddComponent<CharacterMovementSheet>();
        o.AddComponent<HorizontalMovement>();
        o.AddComponent<JumpAbility>();
        o.AddComponent<WallClinging>();
        o.AddComponent<WallJump>();
        o.AddComponent<LadderClimbing>();
        o.AddComponent<Gripping>();
        o.AddComponent<GravityAbility>();
        o.AddComponent<PauseAbility>();
        o.AddComponent<CharacterLevelBounds>();
        o.AddComponent<Health>();
        o.AddComponent<Energy>();
        return o;
    });
}

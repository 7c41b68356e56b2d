using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// What a frame started from, to tell afterwards whether its allocation is let off. Building objects
/// allocates, and so does a pool filling up; the offer, the save and the fade are not play. Everything
/// else in steady play must allocate nothing, headless or in a window.
/// </summary>
public readonly struct FrameMark
{
    private readonly long _built, _destroyed, _created, _started, _pool;
    private readonly string _scene;
    private readonly bool _heroOut;

    private FrameMark(World world)
    {
        _built = world.TreesAttached;
        _destroyed = world.ObjectsDestroyed;
        _created = world.ComponentsCreated;
        _started = world.ComponentsStarted;
        _pool = world.Routines.ReusableHandlesMade;
        _scene = world.Scenes.ActiveSceneName;
        _heroOut = HeroOutOfPlay();
    }

    public static FrameMark Take(World world) => new(world);

    /// <summary>Why the frame since this mark is let off, first reason first.</summary>
    public FrameLetOff LetOff(World world)
    {
        if (world.TreesAttached != _built || world.ObjectsDestroyed != _destroyed || world.ComponentsCreated != _created ||
            world.ComponentsStarted != _started || world.Scenes.ActiveSceneName != _scene)
            return FrameLetOff.Objects;
        if (world.Routines.ReusableHandlesMade != _pool) return FrameLetOff.RoutinePools;
        if (_heroOut || HeroOutOfPlay()) return FrameLetOff.Hero;
        return FrameLetOff.None;
    }

    private static bool HeroOutOfPlay()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.Players.Count == 0) return false;
        if (lm.IsInBossOutro) return true;
        var hero = lm.Players[0];
        return hero == null || !hero.IsAttached || !hero.Enabled || hero.ConditionState == CharacterConditions.Dead;
    }
}

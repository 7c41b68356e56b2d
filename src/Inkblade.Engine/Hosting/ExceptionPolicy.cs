namespace Inkblade.Engine;

/// <summary>What the world does when a hook or routine throws.</summary>
public enum ExceptionPolicy
{
    /// <summary>Log it with its context and carry on: one faulty component must not end the game.</summary>
    Log,

    /// <summary>Let it through: tests want to see it.</summary>
    Throw,
}

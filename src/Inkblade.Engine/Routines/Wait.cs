namespace Inkblade.Engine;

/// <summary>
/// What a timed routine waits for. A value type, so yielding allocates nothing; a prepared wait can be
/// kept in a field and yielded again and again.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Amount;
    internal readonly Func<bool>? Condition;
    internal readonly Routine? Other;

    private Wait(WaitKind kind, double amount, Func<bool>? condition = null, Routine? other = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        Other = other;
    }

    /// <summary>Seconds of scaled game time: longer under slow motion, for ever at time scale 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume on the first later frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    /// <summary>Resume once another routine has finished.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0, null, routine);

    public float Duration => (float)Amount;

    public override string ToString() => Kind switch
    {
        WaitKind.ScaledSeconds => $"Wait.Seconds({Amount})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Amount})",
        WaitKind.Until => "Wait.Until(...)",
        WaitKind.Routine => "Wait.For(routine)",
        _ => "Wait.NextFrame",
    };
}

internal enum WaitKind : byte
{
    Frame = 0,
    ScaledSeconds,
    RealSeconds,
    Until,
    Routine,
}

namespace Inkblade.Robustness;

public sealed record FuzzResult(int Index, string File, string Mutation, FuzzOutcome Outcome, string Detail, double Seconds, long AllocatedBytes);

namespace Inkblade.Engine;

/// <summary>The hero as a run report shows it. <see cref="Condition"/> is the condition's name ("Normal", "Dead").</summary>
public readonly record struct HeroReport(float X, float Y, float Health, float Energy, string Condition, bool FacingRight);

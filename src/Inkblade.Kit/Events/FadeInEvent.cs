namespace Inkblade.Kit;

/// <summary>Fade the screen to black over a duration.</summary>
public readonly record struct FadeInEvent(float Duration);

namespace Inkblade.Kit;

/// <summary>Fade the screen back from black over a duration.</summary>
public readonly record struct FadeOutEvent(float Duration);

namespace Inkblade.Kit;

/// <summary>A named moment ("Load", "Save").</summary>
public readonly record struct NamedEvent(string EventName);

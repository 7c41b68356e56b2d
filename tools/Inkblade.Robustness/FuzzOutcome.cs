namespace Inkblade.Robustness;

/// <summary>How one mutant fared.</summary>
public enum FuzzOutcome { Loaded, ClearError, UnclearError, Hang, TooMuchMemory }

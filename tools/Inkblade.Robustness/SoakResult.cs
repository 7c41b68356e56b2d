namespace Inkblade.Robustness;

public sealed record SoakResult(string Scene, long Frames, int Exceptions, int Quits, int SceneChanges, long PeakManagedBytes, IReadOnlyList<string> FirstErrors);

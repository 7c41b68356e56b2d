using System.Numerics;

namespace Inkblade.Bench.EngineCore;

/// <summary>One ray of a benchmark set: a start in open space, a unit direction and a length.</summary>
public readonly record struct RaycastRay(Vector2 Origin, Vector2 Direction, float Length);

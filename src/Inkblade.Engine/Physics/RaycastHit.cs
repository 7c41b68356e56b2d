using System.Numerics;

namespace Inkblade.Engine;

/// <summary>The first thing a ray met. <see cref="Collider"/> is null when it met nothing.</summary>
public readonly record struct RaycastHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider != null;

    public static implicit operator bool(RaycastHit h) => h.Collider != null;

    public SceneObject? SceneObject => Collider?.IsAttached == true ? Collider.SceneObject : null;
}

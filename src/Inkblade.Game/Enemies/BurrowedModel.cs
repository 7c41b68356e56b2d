using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Keeps a burrowing boss's drawn model at the surface while its body is under the sand, so the hump
/// it throws up travels along the ground above it instead of being drawn inside the floor.
/// </summary>
public class BurrowedModel : Component
{
    public SceneObject? Model;

    protected AIBossDesertMonster? _worm;

    protected override void OnCreate() => _worm = GetComponent<AIBossDesertMonster>();

    protected override void OnLateUpdate()
    {
        if (Model == null || _worm == null) return;
        var local = Model.LocalPosition;
        float lift = 0f;
        if (_worm.IsDeep)
        {
            float below = _worm.SurfaceY - Position.Y;
            if (below > 0f) lift = below;
        }
        if (local.Y != lift) Model.LocalPosition = new Vector3(local.X, lift, local.Z);
    }
}

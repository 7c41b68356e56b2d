using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Makes an enemy come back: killed, it hides; when the hero respawns at the checkpoint this enemy
/// is attached to, it returns where it started, alive (and, with a duration, also after that many seconds).
/// </summary>
public class AutoRespawn : Component, IRespawnListener
{
    public bool RespawnOnPlayerRespawn = true;

    /// <summary>Seconds after which a killed object comes back by itself; 0: only on the hero's respawn.</summary>
    public float AutoRespawnDuration;

    private Vector3 _initialPosition;
    private bool _killed;

    public bool IsKilled => _killed;

    protected override void OnCreate() => _initialPosition = Position;

    /// <summary>Hides the object until it comes back.</summary>
    public virtual void Kill()
    {
        _killed = true;
        if (AutoRespawnDuration > 0f)
        {
            // A routine of this object would die when it hides, so a scene-wide timer keeps the time.
            var helper = World.Services.Get<RespawnTimer>() ?? RespawnTimer.Create(World);
            helper.Schedule(this, AutoRespawnDuration);
        }
        SceneObject.SetActive(false);
    }

    public virtual void Revive()
    {
        if (!SceneObject.IsLive) return;
        _killed = false;
        SceneObject.SetActive(true);
        Position = _initialPosition;
        var character = GetComponent<Character>();
        character?.SetCondition(CharacterConditions.Normal);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        var mc = GetComponent<MotionController>();
        if (mc != null) { mc.CollisionsOn(); mc.SetForce(Vector2.Zero); mc.ResetParameters(); }
        var health = GetComponent<IHealthComponent>();
        health?.ResetHealthToMaxHealth();
        health?.Revive();
    }

    public void OnPlayerRespawn(Component checkpoint, Character player)
    {
        if (RespawnOnPlayerRespawn && _killed) Revive();
    }
}

/// <summary>Keeps the clock for objects that come back after a while (they are inactive meanwhile).</summary>
internal sealed class RespawnTimer : Component
{
    private readonly List<(AutoRespawn who, double at)> _due = new();

    public static RespawnTimer Create(World world)
    {
        var o = new SceneObject("RespawnTimer");
        var t = o.AddComponent<RespawnTimer>();
        world.Spawn(o);
        world.Services.Set(t);
        return t;
    }

    public void Schedule(AutoRespawn who, float seconds) => _due.Add((who, Time.Time + seconds));

    protected override void OnUpdate()
    {
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            if (Time.Time < _due[i].at) continue;
            var who = _due[i].who;
            _due.RemoveAt(i);
            if (!who.IsDestroyed && who.IsKilled) who.Revive();
        }
    }

    protected override void OnDestroy()
    {
        if (World.Services.Get<RespawnTimer>() == this) World.Services.Remove<RespawnTimer>();
    }
}

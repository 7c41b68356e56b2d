using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Marks an object as belonging to a pool. <see cref="Destroy"/> returns it (deactivates it) instead of
/// destroying it, and a <see cref="LifeTime"/> returns it by itself after that many seconds of game time.
/// </summary>
public class PoolableObject : Component
{
    private const float TimingEpsilon = 1e-5f;

    /// <summary>Seconds of game time an object stays out before it returns by itself; 0 for ever.</summary>
    public float LifeTime;

    /// <summary>Raised each time the object is handed out and placed.</summary>
    public event Action<PoolableObject>? OnSpawnComplete;

    private float _lifeTimer;
    private long _spawnFrame = -1;

    /// <summary>Seconds since the object was last handed out.</summary>
    public float Age => _lifeTimer;

    /// <summary>Back to the pool. Objects made outside a pool are simply deactivated too.</summary>
    public virtual void Destroy()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>Called by the spawner once the object is placed: restarts its lifetime and tells the listeners.</summary>
    public virtual void TriggerOnSpawnComplete()
    {
        StartLife();
        OnSpawnComplete?.Invoke(this);
    }

    protected override void OnEnable() => StartLife();

    protected override void OnUpdate()
    {
        // The frame it came out on does not count, whichever side of this update the spawner ran.
        if (LifeTime <= 0f || Time.FrameCount == _spawnFrame) return;
        _lifeTimer += Time.DeltaTime;
        if (_lifeTimer >= LifeTime - TimingEpsilon) Destroy();
    }

    private void StartLife()
    {
        _lifeTimer = 0f;
        _spawnFrame = Time.FrameCount;
    }
}

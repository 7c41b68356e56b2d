using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// The run's sound service (one instance, kept across loads): plays effects as short-lived voices at
/// a position, and plays effects published as <see cref="SfxEvent"/>s. The game extends it with music.
/// </summary>
public class SoundManagerBase : Component, IEventListener<SfxEvent>
{
    public float SfxVolume = 1f;

    /// <summary>Effects allowed.</summary>
    public virtual bool SfxOn { get; set; } = true;

    public static SoundManagerBase? InstanceBase
    {
        get
        {
            var world = World.Current;
            return world?.Services.Get<SoundManagerBase>() is { IsDestroyed: false } s ? s : null;
        }
    }

    protected override void OnCreate()
    {
        var other = World.Services.Get<SoundManagerBase>();
        if (other != null && other != this && !other.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        World.Services.Set(this);
        if (!SceneObject.IsPersistent) SceneObject.MarkPersistent();
    }

    protected override void OnDestroy()
    {
        if (World.Services.Get<SoundManagerBase>() == this) World.Services.Remove<SoundManagerBase>();
    }

    protected override void OnEnable() => EventBus.Subscribe<SfxEvent>(this);

    protected override void OnDisable() => EventBus.Unsubscribe<SfxEvent>(this);

    /// <summary>
    /// Plays a clip on a temporary "TempAudio" object at a position; a non-looping one goes away when
    /// the clip ends (in real time, so a paused game does not pile voices up). Nothing when effects are off.
    /// </summary>
    public virtual AudioSource? PlaySound(AudioClip? sfx, Vector3 location, bool loop = false)
    {
        if (!SfxOn || sfx == null) return null;
        var o = new SceneObject("TempAudio", location);
        var source = o.AddComponent<AudioSource>();
        source.Clip = sfx;
        source.Volume = SfxVolume;
        source.Loop = loop;
        World.Spawn(o);
        source.Play();
        if (!loop) StartRoutine(DestroyAfter(o, sfx.Length), "TempAudio");
        return source;
    }

    private static IEnumerator<Wait> DestroyAfter(SceneObject o, float seconds)
    {
        yield return Wait.RealSeconds(MathF.Max(seconds, 0.05f));
        if (o.IsLive) o.Destroy();
    }

    public void OnEvent(SfxEvent evt) => PlaySound(evt.Clip, Position);
}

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

    // The one-shot voices made so far, and the real time at which each is free again. A voice lives in
    // the scene that was active when it was made and goes with it; until then it is played again for
    // later effects instead of a new object each time.
    private readonly List<AudioSource> _voices = new();
    private readonly List<double> _voiceFreeAt = new();

    /// <summary>
    /// Plays a clip on a "TempAudio" object at a position; a non-looping one is stopped and free for the
    /// next effect when the clip ends (in real time, so a paused game does not pile voices up); a looping
    /// one is the caller's. Nothing when effects are off.
    /// </summary>
    public virtual AudioSource? PlaySound(AudioClip? sfx, Vector3 location, bool loop = false)
    {
        if (!SfxOn || sfx == null) return null;
        AudioSource? source = loop ? null : FreeVoice(location);
        if (source == null)
        {
            var o = new SceneObject("TempAudio", location);
            source = o.AddComponent<AudioSource>();
            World.Spawn(o);
            if (!loop)
            {
                _voices.Add(source);
                _voiceFreeAt.Add(0);
            }
        }
        source.Clip = sfx;
        source.Volume = SfxVolume;
        source.Loop = loop;
        source.Play();
        if (!loop) _voiceFreeAt[_voices.IndexOf(source)] = Time.UnscaledTime + MathF.Max(sfx.Length, 0.05f);
        return source;
    }

    private AudioSource? FreeVoice(Vector3 location)
    {
        double now = Time.UnscaledTime;
        var scene = World.Scenes.ActiveScene;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var o = v.SceneObject;
            if (v.IsDestroyed || o == null || !o.IsLive || o.IsDestroyRequested)
            {
                _voices.RemoveAt(i);
                _voiceFreeAt.RemoveAt(i);
                continue;
            }
            // Timed as a routine's real-time wait would be (a wait due this frame is not missed by rounding).
            if (now < _voiceFreeAt[i] - 1e-5 || o.Scene != scene || !o.ActiveInHierarchy || !v.Enabled) continue;
            v.Stop();
            o.Position = location;
            return v;
        }
        return null;
    }

    public void OnEvent(SfxEvent evt) => PlaySound(evt.Clip, Position);
}

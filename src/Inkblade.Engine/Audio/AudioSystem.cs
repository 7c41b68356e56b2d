namespace Inkblade.Engine;

/// <summary>
/// The live audio sources and the clip cache. Sources advance in real time at the end of each frame
/// (sound does not slow down with game time); the desktop backend plays what they describe.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    internal AudioSystem(World world) => _world = world;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Which effects are heard, and how loud their copies are.</summary>
    public VoiceLimiter Voices { get; } = new();

    /// <summary>The music heard and the music fading out.</summary>
    public MusicFader Music { get; } = new();

    /// <summary>Master switches applied by the backend (the game's own on/off settings sit above these).</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>The player's music and effects volumes (0..1), below the game's on/off switches.</summary>
    public float MusicVolume => _world.Settings.MusicVolume / 100f;

    public float EffectsVolume => _world.Settings.EffectsVolume / 100f;

    /// <summary>What a source should sound at: its own volume and mix gain times the player's volume of its kind.</summary>
    public float EffectiveVolume(AudioSource s) =>
        Math.Clamp(s.Volume * s.MixGain, 0f, 1f) * (s.IsMusic ? MusicVolume : EffectsVolume);

    /// <summary>What a music voice should sound at, its fade included, times the player's music volume.</summary>
    public float EffectiveVolume(MusicVoice v) => Math.Clamp(v.Volume * v.Gain, 0f, 1f) * MusicVolume;

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Update()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            // An inactive object's source is silent, as a disabled speaker would be.
            if (!s.IsActiveAndEnabled) continue;
            s.Advance(dt);
        }
        Voices.Update(_sources, dt);
        Music.Update(_sources, dt);
    }

    /// <summary>
    /// A clip by resource path without extension ("audio/sfx/jump"), found as .wav, .ogg or .qoa.
    /// Null (and one log line) when no such file exists: callers treat a missing clip as unset.
    /// </summary>
    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        AudioClip? clip = null;
        foreach (var ext in new[] { ".ogg", ".wav", ".qoa" })
        {
            var file = _world.Resources.FindFile(path + ext);
            if (file == null) continue;
            clip = new AudioClip(path, AudioClip.ReadLength(file), file);
            Voices.Track(clip);
            break;
        }
        if (clip == null) Log.Warning($"Sound \"{path}\" not found.");
        _clips[path] = clip;
        return clip;
    }
}

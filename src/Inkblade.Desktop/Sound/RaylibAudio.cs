using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// Plays what the world's audio sources describe: effects as voices (each source its own alias of the
/// clip's sound, so many can overlap), music as one stream at a time. The engine keeps the play
/// positions; this follows its Play, Stop, Pause and volume changes each frame. Without a sound
/// device the game runs silent and says so once.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Music> _music = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unloadable = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private AudioSource? _musicSource;
    private string? _musicFile;
    private int _musicSerial;
    private bool _musicPaused;
    private int _frame;

    private sealed class Voice
    {
        public Sound Alias;
        public string File = "";
        public int Serial;
        public bool Paused;
        public int SeenFrame;
    }

    private RaylibAudio(bool ready) => IsReady = ready;

    /// <summary>False when there is no sound device: everything here then does nothing.</summary>
    public bool IsReady { get; }

    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game runs silent.");
            return new RaylibAudio(false);
        }
        return new RaylibAudio(true);
    }

    public static RaylibAudio Silent() => new(false);

    public int PlayingVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices.Values) if (Raylib.IsSoundPlaying(v.Alias)) n++;
            return n;
        }
    }

    public bool MusicPlaying => _musicFile != null && _music.TryGetValue(_musicFile, out var m) && Raylib.IsMusicStreamPlaying(m);

    public void Update(AudioSystem audio)
    {
        if (!IsReady) return;
        _frame++;
        Raylib.SetMasterVolume(audio.Muted ? 0f : Math.Clamp(audio.MasterVolume, 0f, 1f));

        AudioSource? music = null;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            bool live = s.IsActiveAndEnabled && s.Clip?.File != null && (s.IsPlaying || s.IsPaused);
            if (s.IsMusic)
            {
                // The newest music to start wins the one stream.
                if (live && (music == null || s.PlaySerial >= music.PlaySerial)) music = s;
                continue;
            }
            if (live) UpdateVoice(audio, s);
        }
        StopVoicesNotSeen();
        UpdateMusic(audio, music);
    }

    private void UpdateVoice(AudioSystem audio, AudioSource s)
    {
        var file = s.Clip!.File!;
        if (!_voices.TryGetValue(s, out var v))
        {
            if (!TryGetSound(file, out var sound)) return;
            v = new Voice { Alias = Raylib.LoadSoundAlias(sound), File = file, Serial = s.PlaySerial - 1 };
            _voices[s] = v;
        }
        else if (v.File != file)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            if (!TryGetSound(file, out var sound)) { _voices.Remove(s); return; }
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.File = file;
            v.Serial = s.PlaySerial - 1;
        }
        v.SeenFrame = _frame;
        Raylib.SetSoundVolume(v.Alias, audio.EffectiveVolume(s));
        if (v.Serial != s.PlaySerial)
        {
            v.Serial = s.PlaySerial;
            v.Paused = false;
            Raylib.PlaySound(v.Alias);
        }
        if (s.IsPaused && !v.Paused) { Raylib.PauseSound(v.Alias); v.Paused = true; }
        else if (!s.IsPaused && v.Paused) { Raylib.ResumeSound(v.Alias); v.Paused = false; }
        else if (s.IsPlaying && s.Loop && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
    }

    private void StopVoicesNotSeen()
    {
        _gone.Clear();
        foreach (var (source, v) in _voices)
            if (v.SeenFrame != _frame) _gone.Add(source);
        for (int i = 0; i < _gone.Count; i++)
        {
            var v = _voices[_gone[i]];
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            _voices.Remove(_gone[i]);
        }
    }

    private void UpdateMusic(AudioSystem audio, AudioSource? s)
    {
        string? file = s?.Clip?.File;
        if (file != _musicFile || s != _musicSource)
        {
            if (_musicFile != null && _music.TryGetValue(_musicFile, out var old) && file != _musicFile) Raylib.StopMusicStream(old);
            _musicSource = s;
            _musicFile = file;
            _musicSerial = s != null ? s.PlaySerial - 1 : 0;
            _musicPaused = false;
        }
        if (s == null || file == null || !TryGetMusic(file, out var m)) return;

        m.Looping = s.Loop;
        _music[file] = m;
        Raylib.SetMusicVolume(m, audio.EffectiveVolume(s));
        if (_musicSerial != s.PlaySerial)
        {
            _musicSerial = s.PlaySerial;
            _musicPaused = false;
            Raylib.StopMusicStream(m);
            Raylib.PlayMusicStream(m);
        }
        if (s.IsPaused && !_musicPaused) { Raylib.PauseMusicStream(m); _musicPaused = true; }
        else if (!s.IsPaused && _musicPaused) { Raylib.ResumeMusicStream(m); _musicPaused = false; }
        Raylib.UpdateMusicStream(m);
    }

    private bool TryGetSound(string file, out Sound sound)
    {
        if (_sounds.TryGetValue(file, out sound)) return true;
        if (_unloadable.Contains(file)) return false;
        sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound {file} could not be loaded.");
            _unloadable.Add(file);
            return false;
        }
        _sounds[file] = sound;
        return true;
    }

    private bool TryGetMusic(string file, out Music music)
    {
        if (_music.TryGetValue(file, out music)) return true;
        if (_unloadable.Contains(file)) return false;
        music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Music {file} could not be loaded.");
            _unloadable.Add(file);
            return false;
        }
        _music[file] = music;
        return true;
    }

    /// <summary>Seconds of a clip as the decoder sees it (0 when it cannot be read).</summary>
    public float ClipLength(string file) =>
        IsReady && TryGetMusic(file, out var m) ? Raylib.GetMusicTimeLength(m) : 0f;

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var m in _music.Values) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
        _music.Clear();
        Raylib.CloseAudioDevice();
    }
}

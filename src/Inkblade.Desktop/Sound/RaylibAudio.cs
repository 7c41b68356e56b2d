using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// Plays what the world's audio model describes: effects as voices (each heard source its own alias of
/// the clip's sound, as the engine's voice limiter allows), music as the fader's one or two streams.
/// The engine keeps the play positions and decides what is heard; this follows its starts, stops,
/// pauses and gains each frame. Without a sound device the game runs silent and says so once.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Music> _music = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unloadable = new(StringComparer.Ordinal);
    // Room for a busy fight's voices from the start, so that a loud moment does not grow them in play.
    private const int VoiceRoom = 64;
    private readonly Dictionary<AudioSource, Voice> _voices = new(VoiceRoom, ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new(VoiceRoom);
    // A voice is heard for a moment and then let go, many times a second in a fight: the records are kept.
    private readonly Stack<Voice> _spareVoices = new(VoiceRoom);
    private readonly List<string> _streamsGone = new();

    // Streams now playing, by file, with the music start each belongs to.
    private readonly Dictionary<string, (AudioSource Source, int Serial, bool Paused)> _streams = new(StringComparer.Ordinal);
    private int _frame;

    /// <summary>
    /// What the device was last told for one source: Serial is the PlaySerial already started, and
    /// SeenFrame the value of _frame when the source was last live.
    /// </summary>
    private sealed class Voice
    {
        public Sound Alias;
        public string File = "";
        public int Serial;
        public bool Paused;
        public int SeenFrame;
    }

    private RaylibAudio(bool ready)
    {
        IsReady = ready;
        // The records are made now, not when a fight first gets loud.
        if (ready) for (int i = 0; i < VoiceRoom; i++) _spareVoices.Push(new Voice());
    }

    /// <summary>False when there is no sound device: everything here then does nothing.</summary>
    public bool IsReady { get; }

    public static RaylibAudio Open()
    {
        NativeNoise.Capture(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game runs silent.");
            return new RaylibAudio(false);
        }
        return new RaylibAudio(true);
    }

    public static RaylibAudio Silent() => new(false);

    /// <summary>Effects loaded (each decoded whole, as the device plays it).</summary>
    public int SoundCount => _sounds.Count;

    public long SoundBytes
    {
        get
        {
            long n = 0;
            foreach (var s in _sounds.Values) n += (long)s.FrameCount * s.Stream.Channels * (s.Stream.SampleSize / 8);
            return n;
        }
    }

    /// <summary>Music files open as streams.</summary>
    public int StreamCount => _music.Count;

    public int PlayingVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices.Values) if (Raylib.IsSoundPlaying(v.Alias)) n++;
            return n;
        }
    }

    public bool MusicPlaying
    {
        get
        {
            foreach (var file in _streams.Keys)
                if (_music.TryGetValue(file, out var m) && Raylib.IsMusicStreamPlaying(m)) return true;
            return false;
        }
    }

    public void Update(AudioSystem audio)
    {
        if (!IsReady) return;
        _frame++;
        Raylib.SetMasterVolume(audio.Muted ? 0f : Math.Clamp(audio.MasterVolume, 0f, 1f));

        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsVoiced && s.Clip?.File != null) UpdateVoice(audio, s);
        }
        StopVoicesNotSeen();
        UpdateMusic(audio);
    }

    private void UpdateVoice(AudioSystem audio, AudioSource s)
    {
        var file = s.Clip!.File!;
        if (!_voices.TryGetValue(s, out var v))
        {
            if (!TryGetSound(file, out var sound)) return;
            v = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.File = file;
            v.Serial = s.VoiceSerial - 1;
            v.Paused = false;
            _voices[s] = v;
        }
        else if (v.File != file)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            if (!TryGetSound(file, out var sound)) { _voices.Remove(s); v.Alias = default; _spareVoices.Push(v); return; }
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.File = file;
            v.Serial = s.VoiceSerial - 1;
        }
        v.SeenFrame = _frame;
        Raylib.SetSoundVolume(v.Alias, audio.EffectiveVolume(s));
        if (v.Serial != s.VoiceSerial)
        {
            v.Serial = s.VoiceSerial;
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
            v.Alias = default;
            _spareVoices.Push(v);
        }
    }

    private void UpdateMusic(AudioSystem audio)
    {
        var fader = audio.Music;
        var current = fader.Current;
        var fading = fader.Fading;
        string? currentFile = current?.Clip?.File;
        string? fadingFile = fading?.Clip?.File;

        _streamsGone.Clear();
        foreach (var (file, playing) in _streams)
        {
            bool stillCurrent = file == currentFile && playing.Source == current!.Source && playing.Serial == current.Serial;
            bool stillFading = file == fadingFile && playing.Source == fading!.Source && playing.Serial == fading.Serial;
            if (!stillCurrent && !stillFading) _streamsGone.Add(file);
        }
        for (int i = 0; i < _streamsGone.Count; i++)
        {
            // A tune that is over is closed: its decoder and buffers are not kept for a return that
            // would start it from the top anyway.
            if (_music.Remove(_streamsGone[i], out var m))
            {
                Raylib.StopMusicStream(m);
                Raylib.UnloadMusicStream(m);
            }
            _streams.Remove(_streamsGone[i]);
        }

        // Only a stream already heard fades; one that never started has nothing to fade.
        if (fading != null && fadingFile != null && _streams.ContainsKey(fadingFile) && _music.TryGetValue(fadingFile, out var f))
        {
            Raylib.SetMusicVolume(f, audio.EffectiveVolume(fading));
            Raylib.UpdateMusicStream(f);
        }

        if (current == null || currentFile == null || !TryGetMusic(currentFile, out var music)) return;
        music.Looping = current.Loop;
        _music[currentFile] = music;
        Raylib.SetMusicVolume(music, audio.EffectiveVolume(current));
        if (!_streams.TryGetValue(currentFile, out var state))
        {
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
            state = (current.Source!, current.Serial, false);
        }
        if (current.Paused && !state.Paused) { Raylib.PauseMusicStream(music); state.Paused = true; }
        else if (!current.Paused && state.Paused) { Raylib.ResumeMusicStream(music); state.Paused = false; }
        _streams[currentFile] = state;
        Raylib.UpdateMusicStream(music);
    }

    /// <summary>
    /// Loads a file once; the voices play aliases that share its samples.
    /// </summary>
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

    /// <summary>
    /// Streams stay open once loaded, and ClipLength goes through the same cache, so asking for a
    /// length may load the file.
    /// </summary>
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
        _streams.Clear();
        Raylib.CloseAudioDevice();
    }
}

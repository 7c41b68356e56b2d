namespace Inkblade.Engine;

/// <summary>
/// Plays a clip. A music source streams (one at a time on the desktop); an effect source is one voice
/// of many. The engine keeps the play position in real time, so <see cref="IsPlaying"/> is true
/// headless as well, until a non-looping clip has run its length.
/// </summary>
public class AudioSource : Component
{
    internal int _playSerial;
    internal bool _playing;
    internal bool _paused;
    internal float _position;

    // Start order across all sources: the newest music wins.
    private static long s_starts;
    internal long _startStamp;

    // What the voice limiter decided for this source's latest start.
    internal int _mixedSerial;
    internal int _voiceSerial;
    internal bool _voiced;
    internal float _mixGain = 1f;

    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;

    /// <summary>Stream this clip as music rather than as an effect voice.</summary>
    public bool IsMusic;

    public bool PlayOnCreate;

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackPosition => _position;

    /// <summary>Changes every time <see cref="Play"/> starts the clip again (the desktop restarts its voice).</summary>
    public int PlaySerial => _playSerial;

    /// <summary>An effect the voice limiter lets be heard (music goes through <see cref="MusicFader"/>).</summary>
    public bool IsVoiced => _voiced && !IsMusic;

    /// <summary>The limiter's gain on top of <see cref="Volume"/>: lower for a clip's second and third copies.</summary>
    public float MixGain => _mixGain;

    /// <summary>The start the heard voice belongs to; a restart the limiter refused leaves it as it was.</summary>
    public int VoiceSerial => _voiceSerial;

    public void Play()
    {
        _playSerial++;
        _startStamp = Interlocked.Increment(ref s_starts);
        _playing = Clip != null;
        _paused = false;
        _position = 0f;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0f;
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void UnPause() => _paused = false;

    protected override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    internal override void AttachToWorld(World world) => world.Audio.Add(this);

    internal override void DetachFromWorld(World world)
    {
        Stop();
        world.Audio.Remove(this);
    }

    internal override void ResetAfterClone()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        _playSerial = 0;
        _startStamp = 0;
        _mixedSerial = 0;
        _voiceSerial = 0;
        _voiced = false;
        _mixGain = 1f;
    }

    internal void Advance(float dt)
    {
        if (!_playing || _paused || Clip == null) return;
        _position += dt;
        if (_position < Clip.Length || Clip.Length <= 0f) return;
        if (Loop) _position %= Clip.Length;
        else Stop();
    }
}

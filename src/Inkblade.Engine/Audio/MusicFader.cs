namespace Inkblade.Engine;

/// <summary>
/// Turns the music sources into at most two streams: the music that plays, and the one before it
/// fading out. A change of music (another track, a restart, a stop) never cuts a note off: the old
/// music fades over <see cref="FadeSeconds"/>, and the new one starts from its beginning once it has.
/// The newest music source to start is the one heard.
/// </summary>
public sealed class MusicFader
{
    public const float FadeSeconds = 0.08f;

    private readonly MusicVoice _current = new();
    private readonly MusicVoice _fading = new();

    /// <summary>The music heard, or null.</summary>
    public MusicVoice? Current => _current.Active ? _current : null;

    /// <summary>The music on its way out, or null.</summary>
    public MusicVoice? Fading => _fading.Active ? _fading : null;

    internal void Update(IReadOnlyList<AudioSource> sources, float dt)
    {
        var wanted = Newest(sources);
        if (_current.Active && (wanted == null || wanted != _current.Source || wanted._playSerial != _current.Serial))
        {
            // A paused stream is silent already: nothing to fade.
            if (!_current.Paused) _fading.CopyFrom(_current);
            _current.Active = false;
        }
        if (_fading.Active)
        {
            _fading.Gain -= dt / FadeSeconds;
            if (_fading.Gain <= 0f)
            {
                _fading.Gain = 0f;
                _fading.Active = false;
                _fading.Source = null;
            }
        }
        if (!_current.Active && !_fading.Active && wanted != null)
        {
            _current.Active = true;
            _current.Source = wanted;
            _current.Clip = wanted.Clip;
            _current.Serial = wanted._playSerial;
            _current.Gain = 1f;
        }
        if (_current.Active)
        {
            var s = _current.Source!;
            _current.Volume = s.Volume;
            _current.Loop = s.Loop;
            _current.Paused = s.IsPaused;
        }
        else _current.Source = null;
    }

    private static AudioSource? Newest(IReadOnlyList<AudioSource> sources)
    {
        AudioSource? best = null;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsMusic || !s.IsActiveAndEnabled || s.Clip == null || !(s.IsPlaying || s.IsPaused)) continue;
            if (best == null || s._startStamp > best._startStamp) best = s;
        }
        return best;
    }
}

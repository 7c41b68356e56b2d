namespace Inkblade.Engine;

/// <summary>
/// Decides which effect sources are heard. Each clip restarts at most once per
/// <see cref="MinRestartSeconds"/> (a burst of coins is one coin, not a wall of clipping), keeps at
/// most <see cref="MaxCopiesPerClip"/> copies sounding with the oldest dropped for a new one, and
/// plays each further copy quieter, so the copies of one clip sum under full scale.
/// </summary>
public sealed class VoiceLimiter
{
    public const float MinRestartSeconds = 0.04f;
    public const int MaxCopiesPerClip = 3;

    // Effects peak at most at -6 dBFS (tools/audio/make_audio.py), so three copies at these gains
    // sum to at most 0.5 x 1.9 = 0.95 of full scale however their peaks line up.
    private static readonly float[] CopyGains = { 1f, 0.55f, 0.35f };

    private readonly Dictionary<AudioClip, ClipVoices> _byClip = new(ReferenceEqualityComparer.Instance);
    private double _now;

    /// <summary>The gain of a clip's copy that starts while <paramref name="alreadySounding"/> others play.</summary>
    public static float CopyGain(int alreadySounding) => CopyGains[Math.Clamp(alreadySounding, 0, CopyGains.Length - 1)];

    /// <summary>Makes room for a clip's state when it is loaded, so that its first play in a level allocates nothing.</summary>
    internal ClipVoices Track(AudioClip clip)
    {
        if (!_byClip.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices();
            _byClip[clip] = voices;
        }
        return voices;
    }

    internal void Update(IReadOnlyList<AudioSource> sources, float dt)
    {
        _now += dt;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsMusic) continue;
            if (!s.IsActiveAndEnabled || s.Clip == null || !(s.IsPlaying || s.IsPaused))
            {
                // Silent now; a source switched back on while still playing starts again, as a new copy.
                s._voiced = false;
                s._mixedSerial = -1;
                continue;
            }
            if (s._mixedSerial == s._playSerial) continue;
            s._mixedSerial = s._playSerial;
            Start(s);
        }
    }

    private void Start(AudioSource s)
    {
        var clip = Track(s.Clip!);
        var heard = clip.Heard;
        for (int i = heard.Count - 1; i >= 0; i--)
            if (!heard[i]._voiced || heard[i].Clip != s.Clip) heard.RemoveAt(i);

        if (_now - clip.LastStart < MinRestartSeconds - 1e-6)
        {
            // Too soon after the last start: a source already sounding carries on, a new one stays silent.
            if (!heard.Contains(s)) s._voiced = false;
            return;
        }
        heard.Remove(s);
        if (heard.Count >= MaxCopiesPerClip)
        {
            heard[0]._voiced = false;
            heard.RemoveAt(0);
        }
        s._mixGain = CopyGain(heard.Count);
        s._voiced = true;
        s._voiceSerial = s._playSerial;
        heard.Add(s);
        clip.LastStart = _now;
    }
}

/// <summary>A clip's copies now heard and its last start.</summary>
internal sealed class ClipVoices
{
    public readonly List<AudioSource> Heard = new(VoiceLimiter.MaxCopiesPerClip);
    public double LastStart = double.NegativeInfinity;
}

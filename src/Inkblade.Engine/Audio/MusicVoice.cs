namespace Inkblade.Engine;

/// <summary>
/// One music stream as it should sound: the clip, which start of its source it belongs to, and its
/// fade gain. The desktop restarts its stream when <see cref="Source"/> or <see cref="Serial"/> change.
/// </summary>
public sealed class MusicVoice
{
    public AudioSource? Source { get; internal set; }
    public AudioClip? Clip { get; internal set; }
    public int Serial { get; internal set; }

    /// <summary>The source's volume (kept from the moment a fade began).</summary>
    public float Volume { get; internal set; }

    /// <summary>1 while playing; falls to 0 over a fade-out.</summary>
    public float Gain { get; internal set; }

    public bool Loop { get; internal set; }
    public bool Paused { get; internal set; }

    internal bool Active { get; set; }

    internal void CopyFrom(MusicVoice other)
    {
        Source = other.Source;
        Clip = other.Clip;
        Serial = other.Serial;
        Volume = other.Volume;
        Gain = other.Gain;
        Loop = other.Loop;
        Paused = other.Paused;
        Active = other.Active;
    }
}

namespace Inkblade.Engine;

/// <summary>A named run of frames played at a rate.</summary>
public sealed class SpriteAnimation
{
    public SpriteAnimation(string name, Sprite[] frames, float fps, bool loop)
    {
        Name = name;
        Frames = frames;
        Fps = fps <= 0 ? 10 : fps;
        Loop = loop;
    }

    public string Name { get; }
    public Sprite[] Frames { get; }
    public float Fps { get; }
    public bool Loop { get; }
    public float Duration => Frames.Length / Fps;

    /// <summary>The frame shown after <paramref name="time"/> seconds of playing.</summary>
    public Sprite FrameAt(float time)
    {
        if (Frames.Length == 0) throw new InvalidOperationException($"Animation {Name} has no frames.");
        int i = (int)MathF.Floor(time * Fps);
        if (Loop) i = ((i % Frames.Length) + Frames.Length) % Frames.Length;
        else i = Math.Clamp(i, 0, Frames.Length - 1);
        return Frames[i];
    }
}

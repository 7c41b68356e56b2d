namespace Inkblade.Engine;

/// <summary>
/// Plays an input script over and over, for runs of any length from a short round of play (steady-play
/// measurements, an attract loop).
/// </summary>
public sealed class LoopingInput : IInputSource
{
    private readonly InputScript _script;
    private long _firstFrame = -1;

    public LoopingInput(InputScript script)
    {
        if (script.TotalFrames <= 0) throw new ArgumentException("a looped script needs at least one frame", nameof(script));
        _script = script;
    }

    public InputFrame Read(long frame)
    {
        if (_firstFrame < 0) _firstFrame = frame;
        return _script.Read(_firstFrame + (frame - _firstFrame) % _script.TotalFrames);
    }
}

using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>A replay that hands the run to the keyboard, mouse and gamepads once its last line has played.</summary>
internal sealed class InputHandover : IInputSource
{
    private readonly InputScript _script;
    private readonly IInputSource _devices;
    private long _firstFrame = -1;

    public InputHandover(InputScript script, IInputSource devices)
    {
        _script = script;
        _devices = devices;
    }

    public InputFrame Read(long frame)
    {
        if (_firstFrame < 0) _firstFrame = frame;
        return frame - _firstFrame < _script.TotalFrames ? _script.Read(frame) : _devices.Read(frame);
    }
}

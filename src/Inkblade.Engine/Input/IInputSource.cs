namespace Inkblade.Engine;

/// <summary>Where a world's input comes from: devices, a script, a recording.</summary>
public interface IInputSource
{
    InputFrame Read(long frame);
}

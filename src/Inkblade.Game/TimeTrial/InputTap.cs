using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Passes the world's input through and keeps every frame of it, as the input source read it: before the
/// on-screen buttons add their presses, so the kept run replays through the same path it was played.
/// </summary>
internal sealed class InputTap : IInputSource
{
    private readonly List<InputFrame> _frames = new(60 * 60 * 4);

    public InputTap(IInputSource? inner) => Inner = inner;

    public IInputSource? Inner { get; }

    public long Count => _frames.Count;

    public InputFrame Read(long frame)
    {
        var f = Inner?.Read(frame) ?? default;
        // Pointer hover without a press is noise in a recording.
        if (!f.PointerHeld) f = f with { PointerPresent = false, PointerPosition = default };
        _frames.Add(f);
        return f;
    }

    public string ToScript() => InputScript.Format(_frames);
}

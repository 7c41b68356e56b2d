namespace Inkblade.Engine;

/// <summary>Passes input through from another source and keeps every frame, for --record.</summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly List<InputFrame> _frames;

    /// <summary>Records what the inner source gives; room for <paramref name="capacity"/> frames is made at once, so a run of that length never grows the list.</summary>
    public RecordingInputSource(IInputSource? inner, int capacity = 0)
    {
        _inner = inner;
        _frames = new List<InputFrame>(capacity);
    }

    public IInputSource? Inner => _inner;

    public IReadOnlyList<InputFrame> Frames => _frames;

    public long Count => _frames.Count;

    public InputFrame Read(long frame)
    {
        var f = _inner?.Read(frame) ?? default;
        // Pointer hover without a press is noise in a recording.
        if (!f.PointerHeld) f = f with { PointerPresent = false, PointerPosition = default };
        _frames.Add(f);
        return f;
    }

    public string ToScript() => InputScript.Format(_frames);
}

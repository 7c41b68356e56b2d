namespace Inkblade.Engine;

/// <summary>Passes input through from another source and keeps every frame, for --record.</summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly IInputSource? _inner;
    // Kept as runs of equal frames, as the script is written: input changes a few times a second at
    // most, so the list seldom grows in play (a frame each would grow it every few minutes, by a copy of
    // everything so far).
    private readonly List<(long Count, InputFrame Frame)> _runs;
    private long _count;

    /// <summary>Records what the inner source gives; room for <paramref name="runCapacity"/> changes of input is made at once.</summary>
    public RecordingInputSource(IInputSource? inner, int runCapacity = 0)
    {
        _inner = inner;
        _runs = new List<(long, InputFrame)>(runCapacity);
    }

    public IInputSource? Inner => _inner;

    public long Count => _count;

    public InputFrame Read(long frame)
    {
        var f = _inner?.Read(frame) ?? default;
        // Pointer hover without a press is noise in a recording.
        if (!f.PointerHeld) f = f with { PointerPresent = false, PointerPosition = default };
        int last = _runs.Count - 1;
        if (last >= 0 && _runs[last].Frame == f) _runs[last] = (_runs[last].Count + 1, f);
        else _runs.Add((1, f));
        _count++;
        return f;
    }

    public string ToScript() => InputScript.Format(_runs);
}

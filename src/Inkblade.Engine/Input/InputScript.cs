using System.Globalization;
using System.Numerics;
using System.Text;

namespace Inkblade.Engine;

/// <summary>
/// Scripted input, one line per run of frames: a frame count, then what is held during those frames.
/// <code>
/// # comment
/// 60 right            # 60 frames holding right
/// 1 right jump        # jump goes down on this frame
/// 30                  # nothing held
/// 1 click 640 360     # pointer pressed at a canvas point (origin top left)
/// 10 move 0.5 -1      # analog stick
/// 1 key LeftShift     # that key went down (as a raw key, for rebinding)
/// 1 pad RB            # that pad button went down (likewise)
/// </code>
/// Button words: left right up down jump attack dash reload pause interact confirm back.
/// After the last line nothing is held.
/// </summary>
public sealed class InputScript : IInputSource
{
    private static readonly Dictionary<string, InputButtons> Words = new(StringComparer.Ordinal)
    {
        ["left"] = InputButtons.Left,
        ["right"] = InputButtons.Right,
        ["up"] = InputButtons.Up,
        ["down"] = InputButtons.Down,
        ["jump"] = InputButtons.Jump,
        ["attack"] = InputButtons.Attack,
        ["dash"] = InputButtons.Dash,
        ["reload"] = InputButtons.Reload,
        ["pause"] = InputButtons.Pause,
        ["interact"] = InputButtons.Interact,
        ["confirm"] = InputButtons.Confirm,
        ["back"] = InputButtons.Back,
    };

    private readonly List<(long count, InputFrame frame)> _runs = new();
    private long _totalFrames;

    // Reading cursor: frames are asked for in increasing order, so a forward scan is enough.
    private int _runIndex;
    private long _runStart;
    private long _firstFrame = -1;

    public long TotalFrames => _totalFrames;

    public static InputScript Parse(string text, string sourceName = "input")
    {
        var script = new InputScript();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            int lineNo = i + 1;
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long count) || count <= 0)
                throw new InputScriptException(sourceName, lineNo, $"expected a positive frame count, found \"{parts[0]}\"");
            var held = InputButtons.None;
            var pressedKey = Key.None;
            var pressedPad = PadButton.None;
            Vector2 stick = default;
            bool pointer = false;
            Vector2 pointerPos = default;
            for (int p = 1; p < parts.Length; p++)
            {
                var w = parts[p];
                if (Words.TryGetValue(w, out var b))
                {
                    held |= b;
                }
                else if (w is "key" or "pad")
                {
                    if (p + 1 >= parts.Length)
                        throw new InputScriptException(sourceName, lineNo, $"\"{w}\" needs a name");
                    var name = parts[++p];
                    if (w == "key" && !InputBindings.TryParseKey(name, out pressedKey))
                        throw new InputScriptException(sourceName, lineNo, $"\"{name}\" is not a key name");
                    if (w == "pad" && !InputBindings.TryParsePad(name, out pressedPad))
                        throw new InputScriptException(sourceName, lineNo, $"\"{name}\" is not a pad button");
                }
                else if (w is "move" or "click" or "touch")
                {
                    if (p + 2 >= parts.Length)
                        throw new InputScriptException(sourceName, lineNo, $"\"{w}\" needs two numbers");
                    if (!TryFloat(parts[p + 1], out float x) || !TryFloat(parts[p + 2], out float y))
                        throw new InputScriptException(sourceName, lineNo, $"\"{w}\" needs two numbers, found \"{parts[p + 1]} {parts[p + 2]}\"");
                    if (w == "move")
                    {
                        if (x is < -1 or > 1 || y is < -1 or > 1)
                            throw new InputScriptException(sourceName, lineNo, "move values must lie between -1 and 1");
                        stick = new Vector2(x, y);
                    }
                    else
                    {
                        pointer = true;
                        pointerPos = new Vector2(x, y);
                    }
                    p += 2;
                }
                else
                {
                    throw new InputScriptException(sourceName, lineNo, $"unknown word \"{w}\"");
                }
            }
            script.Add(count, new InputFrame(held, stick, pointer, pointerPos, pointer, PressedKey: pressedKey, PressedPad: pressedPad));
        }
        return script;
    }

    public static InputScript Load(string path) => Parse(File.ReadAllText(path, Encoding.UTF8), path);

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    public InputScript Add(long frames, InputFrame frame)
    {
        if (frames <= 0) return this;
        _runs.Add((frames, frame));
        _totalFrames += frames;
        return this;
    }

    public InputScript Add(long frames, InputButtons held) => Add(frames, new InputFrame(held));

    /// <summary>The input of the n-th frame read from this script (counting from its first read).</summary>
    public InputFrame Read(long frame)
    {
        if (_firstFrame < 0) _firstFrame = frame;
        long offset = frame - _firstFrame;
        if (offset < _runStart) { _runIndex = 0; _runStart = 0; }
        while (_runIndex < _runs.Count && offset >= _runStart + _runs[_runIndex].count)
        {
            _runStart += _runs[_runIndex].count;
            _runIndex++;
        }
        return _runIndex < _runs.Count ? _runs[_runIndex].frame : default;
    }

    /// <summary>Writes frames in the same format, one line per run of identical frames.</summary>
    /// <summary>The script of runs of equal frames, each run a line (equal neighbours are merged).</summary>
    public static string Format(IReadOnlyList<(long Count, InputFrame Frame)> runs)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < runs.Count;)
        {
            var f = runs[i].Frame;
            long count = 0;
            for (; i < runs.Count && runs[i].Frame == f; i++) count += runs[i].Count;
            if (count > 0) AppendLine(sb, count, f);
        }
        return sb.ToString();
    }

    public static string Format(IEnumerable<InputFrame> frames)
    {
        var sb = new StringBuilder();
        InputFrame? current = null;
        long count = 0;
        foreach (var f in frames)
        {
            if (current.HasValue && current.Value == f) { count++; continue; }
            if (current.HasValue) AppendLine(sb, count, current.Value);
            current = f;
            count = 1;
        }
        if (current.HasValue) AppendLine(sb, count, current.Value);
        return sb.ToString();
    }

    public static string FormatFrame(InputFrame f)
    {
        var sb = new StringBuilder();
        foreach (var (word, b) in Words)
            if ((f.Held & b) != 0) sb.Append(' ').Append(word);
        if (f.Stick != Vector2.Zero)
            sb.Append(CultureInfo.InvariantCulture, $" move {f.Stick.X:0.###} {f.Stick.Y:0.###}");
        if (f.PointerHeld)
            sb.Append(CultureInfo.InvariantCulture, $" click {f.PointerPosition.X:0.#} {f.PointerPosition.Y:0.#}");
        if (f.PressedKey != Key.None) sb.Append(" key ").Append(f.PressedKey);
        if (f.PressedPad != PadButton.None) sb.Append(" pad ").Append(f.PressedPad);
        return sb.ToString();
    }

    private static void AppendLine(StringBuilder sb, long count, InputFrame f) =>
        sb.Append(count.ToString(CultureInfo.InvariantCulture)).Append(FormatFrame(f)).Append('\n');
}

/*
 * Tests the text form of input in both directions: InputScript.Parse turns lines of a frame count
 * and words into frames, and Format and RecordingInputSource.ToScript turn frames back into lines.
 * Frames are numbered from 0, and reading past the last one gives a default frame. The round trips
 * compare frame by frame as well as by text, so a change to the written form has to be matched in
 * the parser.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

public class InputScriptTests
{
    [Fact]
    public void LinesHoldTheirButtonsForTheirFrames_AndEdgesComeFromTheFrameBefore()
    {
        var script = InputScript.Parse("""
            # walk, then a short and a long jump
            3 right
            1 right jump    # goes down here
            2 right jump
            1
            1 jump
            2 click 640 360
            """);
        // The comment line adds no frames. The rest cover 0-2, 3, 4-5, 6, 7 and 8-9, which makes 3
        // + 1 + 2 + 1 + 1 + 2 = 10.
        Assert.Equal(10, script.TotalFrames);
        var state = new InputState();
        var downs = new List<int>();
        for (int f = 0; f < 11; f++)
        {
            // BeginFrame is not public, so it is found by its name as a string; renaming it breaks
            // this test at run time, not at build. It must be called for each frame in order,
            // because WentDown depends on the frame before.
            typeof(InputState).GetMethod("BeginFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(state, new object[] { script.Read(f) });
            if (state.WentDown(InputButtons.Jump)) downs.Add(f);
            if (f < 6) Assert.True(state.IsHeld(InputButtons.Right));
        }
        // Jump is held over frames 3 to 5 across two lines, which gives one edge at 3. Frame 6
        // releases it, so frame 7 is a new edge.
        Assert.Equal(new[] { 3, 7 }, downs);
        Assert.Equal(default, script.Read(10));
        var click = script.Read(8);
        Assert.True(click.PointerHeld);
        Assert.Equal(new Vector2(640, 360), click.PointerPosition);
    }

    [Theory]
    [InlineData("0 right", 1, "positive frame count")]
    [InlineData("10 right\nx left", 2, "positive frame count")]
    [InlineData("5 sideways", 1, "unknown word \"sideways\"")]
    [InlineData("\n\n3 move 2 0", 3, "between -1 and 1")]
    [InlineData("1 click 10", 1, "needs two numbers")]
    [InlineData("1 move a b", 1, "needs two numbers")]
    public void Malformed_lines_name_their_line_and_the_fault(string text, int line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
        Assert.StartsWith($"run.txt:{line}:", e.Message);
    }

    [Fact]
    public void A_formatted_recording_reads_back_as_the_same_frames()
    {
        var frames = new List<InputFrame>
        {
            new(InputButtons.Right), new(InputButtons.Right), new(InputButtons.Right | InputButtons.Jump),
            new(InputButtons.None, new Vector2(0.5f, -1)), new(InputButtons.None, default, true, new Vector2(100, 200), true),
            new(InputButtons.Dash, PressedKey: Key.LeftShift), new(InputButtons.None, PressedPad: PadButton.RB),
            default,
        };
        var text = InputScript.Format(frames);
        var back = InputScript.Parse(text);
        // The last frame is a default one, so it matches whether it was written out or is read
        // past the end.
        for (int i = 0; i < frames.Count; i++) Assert.Equal(frames[i], back.Read(i));
        Assert.StartsWith("2 right\n1 right jump\n", text);
    }

    /// <summary>A recording keeps runs of equal frames; what it writes and counts is still every frame, hover dropped.</summary>
    [Fact]
    public void A_recording_writes_every_frame_it_passed_on()
    {
        var frames = new List<InputFrame>
        {
            new(InputButtons.Right), new(InputButtons.Right), new(InputButtons.Right | InputButtons.Jump),
            new(InputButtons.None, default, false, new Vector2(5, 5), true), // a hover: recorded as nothing held
            default, new(InputButtons.None, default, true, new Vector2(100, 200), true), default,
        };
        var script = new InputScript();
        foreach (var f in frames) script.Add(1, f);
        // The frames form five runs, more than the capacity of 2, and the text below needs all
        // five kept in order.
        var tap = new RecordingInputSource(script, runCapacity: 2);
        // The returned frames are ignored; reading through the tap is what records them.
        for (int i = 0; i < frames.Count; i++) tap.Read(i);
        Assert.Equal(frames.Count, tap.Count);
        var text = tap.ToScript();
        Assert.Equal("2 right\n1 right jump\n2\n1 click 100 200\n1\n", text);
        var back = InputScript.Parse(text);
        // Frame 3 is the hover, which comes back as default. It equals frame 4 once recorded, so
        // the two share the bare "2" line.
        for (int i = 0; i < frames.Count; i++) Assert.Equal(i == 3 ? default : frames[i], back.Read(i));
    }

    [Theory]
    [InlineData("1 key Kay", "not a key name")]
    [InlineData("1 pad", "needs a name")]
    [InlineData("1 pad Turbo", "not a pad button")]
    public void Raw_presses_name_a_real_key_or_button(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.Contains(message, e.Message);
    }
}

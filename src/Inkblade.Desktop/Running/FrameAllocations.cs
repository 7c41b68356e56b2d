using System.Text.Json;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Desktop;

/// <summary>
/// What each window frame allocates on the game's thread, phase by phase (devices, steps, sound,
/// drawing), so that steady play can be shown to allocate nothing in the window as well as headless.
/// Frames in the warm-up, and frames let off for the reasons headless play has (objects built, a pool
/// filling, the hero out of play), are counted apart; so are frames that load or unload what is drawn
/// and heard (a texture's first showing, glyphs new to the atlases, an effect's or a tune's file).
/// </summary>
internal sealed class FrameAllocations
{
    /// <summary>Five seconds at 60 frames a second: the scene's pools fill and the runtime optimises its hot code.</summary>
    public const int WarmUpFrames = 300;

    /// <summary>The parts of a frame, in order: drawing is the world's preparing, the composing of world and screens, and the handing over to GL.</summary>
    public enum Phase { Devices, Steps, Sound, Preparing, Composing, Presenting }
    private static readonly string[] PhaseNames = { "devices", "steps", "sound", "preparing the world's drawing", "composing", "presenting" };
    private const int MaxOffenders = 5;

    private readonly long[] _phaseBytes = new long[6];
    private readonly List<string> _offenders = new(MaxOffenders);
    private long _phaseStart;
    private int _frames;
    private FrameMark _mark;
    private LoadCounts _loads;
    private long _largest;

    /// <summary>Bytes of each measured frame.</summary>
    public FrameTimeStats Bytes { get; } = new();
    public int AllocatingFrames { get; private set; }
    public int LetOffFrames { get; private set; }
    public int LoadingFrames { get; private set; }
    public IReadOnlyList<string> Offenders => _offenders;

    /// <summary>The frame that allocated most, described as an offender is.</summary>
    public string? Largest { get; private set; }

    public void BeginFrame(World world, LoadCounts loads)
    {
        Array.Clear(_phaseBytes);
        _mark = FrameMark.Take(world);
        _loads = loads;
        _phaseStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndPhase(Phase phase)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _phaseBytes[(int)phase] += now - _phaseStart;
        _phaseStart = now;
    }

    /// <summary>Ends the frame; <paramref name="measured"/> false for a frame that does other work (the last one's screenshot).</summary>
    public void EndFrame(World world, LoadCounts loads, bool measured)
    {
        if (++_frames <= WarmUpFrames || !measured) return;
        if (loads != _loads)
        {
            LoadingFrames++;
            return;
        }
        if (_mark.LetOff(world) != FrameLetOff.None)
        {
            LetOffFrames++;
            return;
        }
        long total = 0;
        foreach (long b in _phaseBytes) total += b;
        Bytes.Add(total);
        if (total == 0) return;
        AllocatingFrames++;
        if (_offenders.Count < MaxOffenders) _offenders.Add(Describe(world, total));
        if (total > _largest)
        {
            _largest = total;
            Largest = Describe(world, total);
        }
    }

    private string Describe(World world, long total)
    {
        var parts = new List<string>();
        for (int i = 0; i < _phaseBytes.Length; i++)
            if (_phaseBytes[i] != 0) parts.Add($"{_phaseBytes[i]} B in {PhaseNames[i]}");
        return $"{world.Scenes.ActiveSceneName} frame {world.Time.FrameCount}: {total} B ({string.Join(", ", parts)})";
    }

    /// <summary>The report's "allocB": bytes a measured frame (p50, max), and how many frames allocated, were measured, were let off.</summary>
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("allocB");
        w.WriteNumber("warmUpFrames", WarmUpFrames);
        w.WriteNumber("measuredFrames", Bytes.Count);
        w.WriteNumber("letOffFrames", LetOffFrames);
        w.WriteNumber("loadingFrames", LoadingFrames);
        w.WriteNumber("allocatingFrames", AllocatingFrames);
        w.WriteNumber("p50", Bytes.Percentile(50));
        w.WriteNumber("max", Bytes.Max);
        w.WriteStartArray("offenders");
        foreach (var o in _offenders) w.WriteStringValue(o);
        w.WriteEndArray();
        w.WriteString("largest", Largest);
        w.WriteEndObject();
    }
}

/// <summary>How many textures, glyphs, effects and tunes are loaded: a frame that changes any of them did file work.</summary>
internal readonly record struct LoadCounts(int Textures, int Glyphs, int Sounds, int Streams);

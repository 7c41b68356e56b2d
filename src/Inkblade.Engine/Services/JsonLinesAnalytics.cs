using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>
/// Writes analytics events as JSON Lines (one object a line) to a file, appending: the file can be read
/// while the game runs and a crash loses at most the event being written. A file that cannot be
/// written costs one warning and the events, never the game.
/// </summary>
/// <remarks>
/// Each line holds "time" (local, to the second), "event" and either "level" (a number or a scene name)
/// or, for custom events, "values" with the event's named values.
/// </remarks>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<string?> _file;
    private readonly IClock _clock;
    private bool _warned;

    /// <param name="file">The file to append to, asked for at every event (the save folder may be chosen after start-up); null drops the event.</param>
    public JsonLinesAnalytics(Func<string?> file, IClock? clock = null)
    {
        _file = file;
        _clock = clock ?? new SystemClock();
    }

    public JsonLinesAnalytics(string file, IClock? clock = null) : this(() => file, clock)
    {
    }

    /// <summary>Events go next to the store's file, once the store has one.</summary>
    public static JsonLinesAnalytics InSaveFolder(World world) => new(() =>
    {
        var prefsFile = world.Prefs?.FilePath;
        var folder = prefsFile != null ? Path.GetDirectoryName(prefsFile) : null;
        return folder != null ? Path.Combine(folder, FileName) : null;
    }, world.Clock);

    public void LevelStart(int level) => Write("LevelStart", w => w.WriteNumber("level", level));

    public void LevelStart(string levelName) => Write("LevelStart", w => w.WriteString("level", levelName));

    public void LevelComplete(int level) => Write("LevelComplete", w => w.WriteNumber("level", level));

    public void LevelFail(int level) => Write("LevelFail", w => w.WriteNumber("level", level));

    public void LevelQuit(int level) => Write("LevelQuit", w => w.WriteNumber("level", level));

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values) => Write(name, w =>
    {
        w.WriteStartObject("values");
        foreach (var kv in values)
        {
            w.WritePropertyName(kv.Key);
            WriteValue(w, kv.Value);
        }
        w.WriteEndObject();
    });

    private void Write(string eventName, Action<Utf8JsonWriter> body)
    {
        var file = _file();
        if (file == null) return;
        string line;
        using (var buffer = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", _clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
                w.WriteString("event", eventName);
                body(w);
                w.WriteEndObject();
            }
            line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        }
        try
        {
            File.AppendAllText(file, line, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (_warned) return;
            _warned = true;
            Log.Warning($"Analytics cannot write to \"{file}\": {e.Message}. Events are dropped.");
        }
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short sh: w.WriteNumberValue(sh); break;
            case byte by: w.WriteNumberValue(by); break;
            case uint ui: w.WriteNumberValue(ui); break;
            case ulong ul: w.WriteNumberValue(ul); break;
            case decimal m: w.WriteNumberValue(m); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case IFormattable fmt: w.WriteStringValue(fmt.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}

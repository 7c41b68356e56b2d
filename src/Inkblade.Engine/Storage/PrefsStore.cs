using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>
/// The saved key-value store: int, float and text values, read with a default and written at once.
/// Everything lives in one JSON file that is replaced atomically on every write (temporary file,
/// flushed to disk, renamed over the old one), so a crash leaves either the old or the new file and
/// never half of one. A file that cannot be read is moved aside, not deleted, and the store starts
/// from defaults; a store that cannot be written keeps working in memory and says so once.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _warnedUnwritable;

    private readonly record struct Entry(char Kind, long Int, double Float, string? Text);

    private PrefsStore(string? path) => FilePath = path;

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>False once a write has failed (until one succeeds again).</summary>
    public bool IsWritable { get; private set; } = true;

    /// <summary>Where a garbled file was moved, when that happened on opening.</summary>
    public string? QuarantinedFile { get; private set; }

    public static PrefsStore InMemory() => new(null);

    /// <summary>Opens the store in a data folder, creating the folder when it can.</summary>
    public static PrefsStore Open(string dataFolder)
    {
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save folder {dataFolder} cannot be created ({e.Message}); progress will not be kept.");
        }
        var store = new PrefsStore(Path.Combine(dataFolder, FileName));
        store.Load();
        return store;
    }

    /// <summary>
    /// The save folder: the command line's choice, else $INKBLADE_DATA_DIR, else $XDG_DATA_HOME/inkblade,
    /// else ~/.local/share/inkblade.
    /// </summary>
    public static string ResolveDataFolder(string? commandLine = null)
    {
        if (!string.IsNullOrEmpty(commandLine)) return Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable("INKBLADE_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "inkblade");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "inkblade");
    }

    // ---- reading ------------------------------------------------------------------------------

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == 'i' ? (int)e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == 'f' ? (float)e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == 's' ? e.Text ?? defaultValue : defaultValue;

    public IEnumerable<string> Keys => _values.Keys;

    // ---- writing ------------------------------------------------------------------------------

    public void SetInt(string key, int value) => Set(key, new Entry('i', value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry('f', 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry('s', 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        Save();
    }

    private void Save()
    {
        if (FilePath == null) return;
        var tmp = FilePath + ".tmp";
        try
        {
            WriteAtomically(FilePath, Serialize());
            IsWritable = true;
            _warnedUnwritable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsWritable = false;
            if (!_warnedUnwritable)
            {
                Log.Warning($"Progress cannot be saved to {FilePath} ({e.Message}); it is kept for this session only.");
                _warnedUnwritable = true;
            }
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception) { /* nothing more can be done about a folder we cannot write */ }
        }
    }

    /// <summary>
    /// Replaces a file so that a crash leaves the old content or the new, never half of either:
    /// a temporary file beside it, flushed to disk, renamed over it. Throws what the file system throws.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, e) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case 'i': w.WriteNumber("int", e.Int); break;
                    // JSON has no NaN or infinities; writing them as numbers would throw on every later save.
                    case 'f' when double.IsFinite(e.Float): w.WriteNumber("float", e.Float); break;
                    case 'f': w.WriteString("float", NonFiniteName(e.Float)); break;
                    default: w.WriteString("text", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quarantine($"it cannot be read ({e.Message})");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            Quarantine($"it is garbled ({e.Message})");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) ||
            values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"values\" object");
        foreach (var p in values.EnumerateObject())
        {
            var v = p.Value;
            if (v.ValueKind != JsonValueKind.Object) throw new FormatException($"value of \"{p.Name}\" is not an object");
            if (v.TryGetProperty("int", out var i) && i.TryGetInt64(out long iv))
                _values[p.Name] = new Entry('i', iv, 0, null);
            else if (v.TryGetProperty("float", out var f) && TryReadFloat(f, out double fv))
                _values[p.Name] = new Entry('f', 0, fv, null);
            else if (v.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
                _values[p.Name] = new Entry('s', 0, 0, t.GetString());
            else throw new FormatException($"value of \"{p.Name}\" has no int, float or text");
        }
    }

    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryReadFloat(JsonElement element, out double value)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetDouble(out value);
        value = element.ValueKind != JsonValueKind.String ? 0 : element.GetString() switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        return !double.IsFinite(value);
    }

    private void Quarantine(string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.bad-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.bad-{stamp}-{n}";
        try
        {
            File.Move(FilePath!, aside);
            QuarantinedFile = aside;
            Log.Warning($"Saved settings file {FilePath} was set aside as {aside} because {why}; starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved settings file {FilePath} is unusable because {why} and could not be set aside ({e.Message}); starting from defaults.");
        }
    }
}

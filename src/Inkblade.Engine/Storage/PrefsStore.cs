using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>
/// The saved key-value store: int, float and text values, read with a default and written at once.
/// Everything lives in one JSON file that is replaced atomically on every write (temporary file,
/// flushed to disk, renamed over the old one, folder flushed), so a crash leaves either the old or the
/// new file and never half of one; the file replaced is kept as a backup. An entry that cannot be read
/// is dropped alone; a file that cannot be read at all is moved aside, not deleted, and the store
/// falls back to the backup, else to defaults. A store that cannot be written keeps working in memory
/// and says so once. What the player should know is offered once through <see cref="TakeNotice"/>.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _warnedUnwritable;
    private bool _warnedTempBlocked;
    private bool _mainIsGood;
    private readonly List<StoreNotice> _notices = new();
    private readonly HashSet<StoreNotice> _shown = new();

    private readonly record struct Entry(char Kind, long Int, double Float, string? Text);

    private PrefsStore(string? path) => FilePath = path;

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>False once a write has failed (until one succeeds again).</summary>
    public bool IsWritable { get; private set; } = true;

    /// <summary>Where a garbled file was moved, when that happened on opening.</summary>
    public string? QuarantinedFile { get; private set; }

    /// <summary>The previous good file, kept beside the store; a load falls back to it.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>True when the main file was unreadable on opening and the backup served instead.</summary>
    public bool RestoredFromBackup { get; private set; }

    public static PrefsStore InMemory() => new(null);

    /// <summary>An in-memory store holding the same values: what is written to it is never saved.</summary>
    public PrefsStore CopyInMemory()
    {
        var copy = new PrefsStore(null);
        foreach (var (key, e) in _values) copy._values[key] = e;
        return copy;
    }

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
        var tmp = TempPath();
        try
        {
            AtomicFile.WriteTemporary(tmp, Serialize());
            // The file being replaced read back whole, so it becomes the backup a later load can fall back to.
            if (_mainIsGood) FolderSync.KeepAsBackup(FilePath, BackupPath);
            AtomicFile.Commit(tmp, FilePath);
            _mainIsGood = true;
            IsWritable = true;
            _warnedUnwritable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotWrite(e.Message);
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception) { /* nothing more can be done about a folder we cannot write */ }
        }
    }

    private void CannotWrite(string why)
    {
        IsWritable = false;
        if (_warnedUnwritable) return;
        Log.Warning($"Progress cannot be saved to {FilePath} ({why}); it is kept for this session only.");
        _warnedUnwritable = true;
        AddNotice(StoreNotice.CannotSave);
    }

    /// <summary>
    /// The temporary file of a write. Something in the way of the usual name (a folder, say) would
    /// otherwise block every save of the session, so the first free other name is taken instead.
    /// </summary>
    private string TempPath()
    {
        var tmp = FilePath + ".tmp";
        if (!Directory.Exists(tmp)) return tmp;
        var other = tmp;
        for (int n = 1; Directory.Exists(other); n++) other = $"{tmp}{n}";
        if (!_warnedTempBlocked)
        {
            Log.Warning($"{tmp} is a folder, so saves go through {other} instead.");
            _warnedTempBlocked = true;
        }
        return other;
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
        if (FilePath == null) return;
        TempPath(); // says at once when the usual temporary name is blocked
        if (Directory.Exists(FilePath))
        {
            Log.Warning($"Saved settings path {FilePath} is a folder, not a file; starting from defaults, and progress cannot be saved until it is removed.");
            IsWritable = false;
            _warnedUnwritable = true;
            AddNotice(StoreNotice.CannotSave);
            return;
        }
        if (!File.Exists(FilePath)) return;
        if (TryLoad(FilePath, out var why, out var skipped))
        {
            _mainIsGood = skipped.Count == 0;
            if (skipped.Count > 0) KeepBadCopy(skipped);
            return;
        }
        _values.Clear();
        Quarantine(why);
        string backupWhy = "";
        if (File.Exists(BackupPath) && TryLoad(BackupPath, out backupWhy, out _))
        {
            RestoredFromBackup = true;
            Log.Warning($"Progress was restored from the backup {BackupPath}.");
            AddNotice(StoreNotice.Restored);
        }
        else
        {
            _values.Clear();
            if (File.Exists(BackupPath)) Log.Warning($"The backup {BackupPath} is unusable too ({backupWhy}); starting from defaults.");
        }
    }

    /// <summary>Reads one file into the store, keeping every entry that reads.</summary>
    private bool TryLoad(string path, out string why, out List<string> skipped)
    {
        skipped = new List<string>();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"it cannot be read ({e.Message})";
            return false;
        }
        try
        {
            Parse(bytes, skipped);
            why = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            why = $"it is garbled ({e.Message})";
            return false;
        }
    }

    private void Parse(byte[] bytes, List<string> skipped)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) ||
            values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"values\" object");
        var clamped = new List<string>();
        foreach (var p in values.EnumerateObject())
        {
            var entry = ReadEntry(p.Name, p.Value, clamped);
            if (entry is { } e) _values[p.Name] = e;
            else skipped.Add(p.Name);
        }
        if (clamped.Count > 0)
            Log.Warning($"Saved values outside the whole-number range were clamped to it: {string.Join(", ", clamped)}.");
    }

    /// <summary>One saved value, or null when it is of no kind this store writes.</summary>
    private static Entry? ReadEntry(string key, JsonElement v, List<string> clamped)
    {
        if (v.ValueKind != JsonValueKind.Object) return null;
        if (v.TryGetProperty("int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number) return null;
            if (i.TryGetInt64(out long iv) && iv >= int.MinValue && iv <= int.MaxValue) return new Entry('i', iv, 0, null);
            // A whole number beyond the range (a hand-edited file, another build): the nearest int it
            // can mean, rather than whatever a wrap would make of it.
            if (!i.TryGetDouble(out double dv) || !double.IsFinite(dv) || Math.Floor(dv) != dv) return null;
            int near = dv < 0 ? int.MinValue : int.MaxValue;
            clamped.Add($"\"{key}\" {i.GetRawText()} -> {near.ToString(CultureInfo.InvariantCulture)}");
            return new Entry('i', near, 0, null);
        }
        if (v.TryGetProperty("float", out var f))
            return TryReadFloat(f, out double fv) ? new Entry('f', 0, fv, null) : null;
        if (v.TryGetProperty("text", out var t))
            return t.ValueKind == JsonValueKind.String ? new Entry('s', 0, 0, t.GetString()) : null;
        return null;
    }

    private void KeepBadCopy(List<string> skipped)
    {
        var aside = AsideName();
        try
        {
            File.Copy(FilePath!, aside);
            QuarantinedFile = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = $"nowhere ({e.Message})";
        }
        Log.Warning($"Saved settings file {FilePath} has {skipped.Count} unreadable entr{(skipped.Count == 1 ? "y" : "ies")} " +
            $"({string.Join(", ", skipped.Select(k => $"\"{k}\""))}), skipped; every other entry is kept; the file as it was is copied to {aside}.");
        AddNotice(StoreNotice.EntriesSkipped);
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

    private string AsideName()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.bad-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.bad-{stamp}-{n}";
        return aside;
    }

    private void Quarantine(string why)
    {
        var aside = AsideName();
        bool hasBackup = File.Exists(BackupPath);
        var then = hasBackup ? "trying the backup" : "starting from defaults";
        try
        {
            File.Move(FilePath!, aside);
            QuarantinedFile = aside;
            Log.Warning($"Saved settings file {FilePath} was set aside as {aside} because {why}; {then}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved settings file {FilePath} is unusable because {why} and could not be set aside ({e.Message}); {then}.");
        }
    }

    private void AddNotice(StoreNotice notice)
    {
        if (!_notices.Contains(notice) && !_shown.Contains(notice)) _notices.Add(notice);
    }

    /// <summary>
    /// The next thing the player should be told about the store, once: the caller shows it and it is
    /// not offered again in this run.
    /// </summary>
    public bool TakeNotice(out StoreNotice notice)
    {
        if (_notices.Count == 0)
        {
            notice = default;
            return false;
        }
        notice = _notices[0];
        _notices.RemoveAt(0);
        _shown.Add(notice);
        return true;
    }
}

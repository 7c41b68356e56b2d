using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>
/// The player's own settings: bindings, volumes, display and assists, in settings.json in the save
/// folder, a file a person can read and edit. Every entry is read on its own: a bad one is reported
/// once (in the log, with the file) and left at its default while every good one is kept; a missing
/// file is all defaults. Writes replace the file atomically, as the saved store does.
/// <para>
/// The sound and music on/off switches are not here: they stay saved keys of the store, with their
/// old meaning, and a switch that is off is off whatever the volume.
/// </para>
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public const int VolumeStep = 10;
    public const int MinGameSpeed = 50;
    public const int SpeedStep = 10;
    public static readonly int[] TextSizes = { 100, 125, 150 };

    private int _musicVolume = 100, _effectsVolume = 100, _gameSpeed = 100, _textSize = 100;
    private bool _fullscreen, _vsync = true, _invincible, _screenShake = true, _reducedFlashes;
    private WorldScaling _scaling = WorldScaling.Fit;
    private int _version;
    private bool _warnedUnwritable;

    public GameSettings() => Bindings.ResetToDefaults();

    /// <summary>The file behind these settings; null when they are kept in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>What was wrong with the file when it was read, one line per bad entry.</summary>
    public List<string> Problems { get; } = new();

    public InputBindings Bindings { get; } = new();

    /// <summary>Counts changes of any setting (bindings included), for readers that apply them once.</summary>
    public int Version => _version + Bindings.Version;

    /// <summary>Music volume in percent, 0-100 in steps of 10.</summary>
    public int MusicVolume { get => _musicVolume; set => Set(ref _musicVolume, Snap(value, 0, 100, VolumeStep)); }

    public int EffectsVolume { get => _effectsVolume; set => Set(ref _effectsVolume, Snap(value, 0, 100, VolumeStep)); }

    public bool Fullscreen { get => _fullscreen; set => Set(ref _fullscreen, value); }

    public bool VSync { get => _vsync; set => Set(ref _vsync, value); }

    public WorldScaling Scaling { get => _scaling; set => Set(ref _scaling, value); }

    /// <summary>Game speed in percent, 50-100 in steps of 10: the whole game runs slower, so every time window grows.</summary>
    public int GameSpeed { get => _gameSpeed; set => Set(ref _gameSpeed, Snap(value, MinGameSpeed, 100, SpeedStep)); }

    /// <summary>The hero takes no hits (a fall out of the level still ends a life).</summary>
    public bool Invincible { get => _invincible; set => Set(ref _invincible, value); }

    public bool ScreenShake { get => _screenShake; set => Set(ref _screenShake, value); }

    /// <summary>Hit flicker and white flashes softened and slowed.</summary>
    public bool ReducedFlashes { get => _reducedFlashes; set => Set(ref _reducedFlashes, value); }

    /// <summary>Interface text size in percent: 100, 125 or 150.</summary>
    public int TextSize
    {
        get => _textSize;
        set
        {
            int best = TextSizes[0];
            foreach (var s in TextSizes) if (Math.Abs(s - value) < Math.Abs(best - value)) best = s;
            Set(ref _textSize, best);
        }
    }

    public float TextScale => _textSize / 100f;

    /// <summary>
    /// Set while a recorded run plays back: it was made without the assists that change play, so it
    /// runs without them whatever this player has chosen (a different speed would not replay it).
    /// </summary>
    public bool PlayAssistsSuspended { get; set; }

    /// <summary>The game speed the simulation runs at now.</summary>
    public int PlayGameSpeed => PlayAssistsSuspended ? 100 : _gameSpeed;

    /// <summary>Whether the hero shrugs off hits now.</summary>
    public bool PlayInvincible => !PlayAssistsSuspended && _invincible;

    /// <summary>True while an assist that makes play easier is in effect (a slower game, invincibility).</summary>
    public bool EasesPlay => PlayGameSpeed < 100 || PlayInvincible;

    private static int Snap(int value, int min, int max, int step) =>
        Math.Clamp((int)MathF.Round(value / (float)step) * step, min, max);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
    }

    /// <summary>Everything back as the game ships it.</summary>
    public void ResetToDefaults()
    {
        var d = new GameSettings();
        CopyFrom(d);
    }

    public void CopyFrom(GameSettings o)
    {
        Bindings.CopyFrom(o.Bindings);
        _musicVolume = o._musicVolume;
        _effectsVolume = o._effectsVolume;
        _fullscreen = o._fullscreen;
        _vsync = o._vsync;
        _scaling = o._scaling;
        _gameSpeed = o._gameSpeed;
        _invincible = o._invincible;
        _screenShake = o._screenShake;
        _reducedFlashes = o._reducedFlashes;
        _textSize = o._textSize;
        _version++;
    }

    // ---- the file -------------------------------------------------------------------------------

    /// <summary>Reads the settings of a save folder (defaults where there is no file or a bad entry).</summary>
    public static GameSettings Open(string dataFolder)
    {
        var s = new GameSettings { FilePath = Path.Combine(dataFolder, FileName) };
        if (!File.Exists(s.FilePath)) return s;
        string text;
        try { text = File.ReadAllText(s.FilePath, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s.Problems.Add($"it cannot be read ({e.Message})");
            s.Report();
            return s;
        }
        s.Read(text);
        s.Report();
        return s;
    }

    /// <summary>Reads settings from text, as from the file; every bad entry lands in <see cref="Problems"/>.</summary>
    public static GameSettings Parse(string text)
    {
        var s = new GameSettings();
        s.Read(text);
        return s;
    }

    private void Report()
    {
        foreach (var p in Problems) Log.Warning($"Settings file {FilePath}: {p}; the rest of it is used.");
    }

    /// <summary>Writes the settings to their file (nothing for in-memory settings); false, with one log line, when it cannot.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.Write(FilePath, Serialize());
            _warnedUnwritable = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once, not at every change: the screen saves on each press.
            if (!_warnedUnwritable) Log.Warning($"Settings cannot be saved to {FilePath} ({e.Message}); they are kept for this session only.");
            _warnedUnwritable = true;
            return false;
        }
    }

    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSlots(w, "bindings", Bindings.KeySlots, Key.None);
            WriteSlots(w, "pad", Bindings.PadSlots, PadButton.None);
            w.WriteNumber("deadZone", Math.Round(Bindings.DeadZone, 2));
            w.WriteNumber("musicVolume", _musicVolume);
            w.WriteNumber("effectsVolume", _effectsVolume);
            w.WriteBoolean("fullscreen", _fullscreen);
            w.WriteBoolean("vsync", _vsync);
            w.WriteString("scaling", _scaling == WorldScaling.Integer ? "integer" : "fit");
            w.WriteNumber("gameSpeed", _gameSpeed);
            w.WriteBoolean("invincible", _invincible);
            w.WriteBoolean("screenShake", _screenShake);
            w.WriteBoolean("reducedFlashes", _reducedFlashes);
            w.WriteNumber("textSize", _textSize);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private static void WriteSlots<T>(Utf8JsonWriter w, string name, ReadOnlySpan<T> slots, T none) where T : struct, Enum
    {
        w.WriteStartObject(name);
        for (int a = 0; a < InputBindings.Actions.Length; a++)
        {
            w.WriteStartArray(InputBindings.ActionName(InputBindings.Actions[a]));
            for (int s = 0; s < InputBindings.Slots; s++)
            {
                var v = slots[a * InputBindings.Slots + s];
                if (!v.Equals(none)) w.WriteStringValue(v.ToString());
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private void Read(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Problems.Add($"it is not JSON ({e.Message})");
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Problems.Add("it is not a JSON object");
                return;
            }
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name.ToLowerInvariant())
                {
                    case "bindings": ReadSlots(v, "bindings", isPad: false); break;
                    case "pad": ReadSlots(v, "pad", isPad: true); break;
                    case "deadzone":
                        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double dz) &&
                            dz >= InputBindings.MinDeadZone && dz <= InputBindings.MaxDeadZone)
                            Bindings.DeadZone = (float)dz;
                        else Bad(p.Name, v, $"a number from {InputBindings.MinDeadZone.ToString(CultureInfo.InvariantCulture)} to {InputBindings.MaxDeadZone.ToString(CultureInfo.InvariantCulture)}");
                        break;
                    case "musicvolume": ReadPercent(p, 0, 100, x => MusicVolume = x); break;
                    case "effectsvolume": ReadPercent(p, 0, 100, x => EffectsVolume = x); break;
                    case "gamespeed": ReadPercent(p, MinGameSpeed, 100, x => GameSpeed = x); break;
                    case "textsize":
                        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int ts) && Array.IndexOf(TextSizes, ts) >= 0) TextSize = ts;
                        else Bad(p.Name, v, "100, 125 or 150");
                        break;
                    case "fullscreen": ReadBool(p, x => Fullscreen = x); break;
                    case "vsync": ReadBool(p, x => VSync = x); break;
                    case "invincible": ReadBool(p, x => Invincible = x); break;
                    case "screenshake": ReadBool(p, x => ScreenShake = x); break;
                    case "reducedflashes": ReadBool(p, x => ReducedFlashes = x); break;
                    case "scaling":
                        var sc = v.ValueKind == JsonValueKind.String ? v.GetString()?.ToLowerInvariant() : null;
                        if (sc == "fit") Scaling = WorldScaling.Fit;
                        else if (sc == "integer") Scaling = WorldScaling.Integer;
                        else Bad(p.Name, v, "\"fit\" or \"integer\"");
                        break;
                    default:
                        Problems.Add($"\"{p.Name}\" is not a setting");
                        break;
                }
            }
        }
    }

    private void Bad(string name, JsonElement v, string expected) =>
        Problems.Add($"\"{name}\" is {Shown(v)}, expected {expected}");

    private static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    private void ReadPercent(JsonProperty p, int min, int max, Action<int> set)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int x) && x >= min && x <= max) set(x);
        else Bad(p.Name, p.Value, $"a whole number from {min} to {max}");
    }

    private void ReadBool(JsonProperty p, Action<bool> set)
    {
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) set(p.Value.GetBoolean());
        else Bad(p.Name, p.Value, "true or false");
    }

    /// <summary>
    /// One action's list at a time. An action the file leaves out keeps its default; a listed one gets
    /// exactly its good names (an empty list unbinds it; a list of only bad names keeps the default).
    /// A name another action of its kind already took earlier in the file stays with that one, and a
    /// default the file gives to another action moves there.
    /// </summary>
    private void ReadSlots(JsonElement obj, string section, bool isPad)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            Problems.Add($"\"{section}\" is {Shown(obj)}, expected an object of action: [names]");
            return;
        }
        var claimed = new List<(InputButtons action, int value)>();
        var listed = new List<(InputButtons action, List<int> values)>();
        foreach (var p in obj.EnumerateObject())
        {
            if (!InputBindings.TryParseAction(p.Name, out var action))
            {
                Problems.Add($"{section}: \"{p.Name}\" is not an action");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                Problems.Add($"{section}.{p.Name} is {Shown(p.Value)}, expected a list of names");
                continue;
            }
            var values = new List<int>();
            foreach (var e in p.Value.EnumerateArray())
            {
                string? name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
                int code;
                if (isPad)
                {
                    if (name == null || !InputBindings.TryParsePad(name, out var pad))
                    {
                        Problems.Add($"{section}.{p.Name}: {Shown(e)} is not a pad button (A, B, X, Y, LB, RB, LT, RT, Start, Select, LS, RS)");
                        continue;
                    }
                    if (InputBindings.IsDpad(pad))
                    {
                        Problems.Add($"{section}.{p.Name}: {pad} always moves and cannot be bound");
                        continue;
                    }
                    code = (int)pad;
                }
                else
                {
                    if (name == null || !InputBindings.TryParseKey(name, out var key))
                    {
                        Problems.Add($"{section}.{p.Name}: {Shown(e)} is not a key name");
                        continue;
                    }
                    code = (int)key;
                }
                if (values.Contains(code)) continue;
                if (values.Count == InputBindings.Slots)
                {
                    Problems.Add($"{section}.{p.Name}: only {InputBindings.Slots} names are kept, {Shown(e)} is one too many");
                    continue;
                }
                var holder = claimed.Find(c => c.value == code && InputBindings.SameKind(c.action, action));
                if (holder.action != InputButtons.None)
                {
                    Problems.Add($"{section}.{p.Name}: {name} is already on {InputBindings.ActionName(holder.action)}");
                    continue;
                }
                claimed.Add((action, code));
                values.Add(code);
            }
            // A list whose every name was bad keeps the action's defaults; an empty list unbinds it.
            if (values.Count == 0 && p.Value.GetArrayLength() > 0) continue;
            listed.Add((action, values));
        }
        // First empty the listed actions, then fill them: a default left on an action the file does not
        // list gives way to the file, which is what the player wrote.
        foreach (var (action, _) in listed)
            for (int s = 0; s < InputBindings.Slots; s++)
                if (isPad) Bindings.SetPad(action, s, PadButton.None); else Bindings.SetKey(action, s, Key.None);
        foreach (var (action, values) in listed)
            for (int s = 0; s < values.Count; s++)
                if (isPad) Bindings.SetPad(action, s, (PadButton)values[s]); else Bindings.SetKey(action, s, (Key)values[s]);
    }
}

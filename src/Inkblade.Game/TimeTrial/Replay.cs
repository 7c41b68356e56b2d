/*
 * Holds a recorded run in memory and turns it into text and back. Format writes the header, the
 * ghosts and then the input lines; Parse reads the header line by line, then checks it as a whole:
 * required lines present, ghost sprite numbers known, frame count equal to that of the input. Load
 * is Parse on a file's contents. Malformed values, missing fields and input script errors surface
 * as a ReplayFormatException with the source and a line. GhostFor and SplitTime look up a loaded
 * run by scene name.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// One won run of a level, as a file: <c>#</c> header lines with everything the run depends on (game
/// version, level, seed, the loadout it was played with) and what it achieved, the hero's position on
/// every frame for the ghost, then the input lines themselves. The header is comments to the input
/// reader, so <c>--input</c> plays the file as it stands.
/// </summary>
public sealed class Replay
{
    public const string Marker = "# inkblade-replay 1";

    public string Version = GameInfo.Version;
    public int Level = 1;
    public string FirstScene = "";
    public int Seed;
    public Loadout Loadout = new();
    /// <summary>
    /// Parse does not require a start line, so a file without one keeps these values, 5 health and
    /// 2 energy.
    /// </summary>
    public int StartHealth = 5;
    public int StartEnergy = GlobalValue.DefaultInitEnergy;

    /// <summary>
    /// Must equal the number of frames the input lines add up to, or Parse refuses the file.
    /// </summary>
    public long Frames;
    public float PlayTime;
    public int Kills;
    public int Hits;
    public string EndScene = "PassScreen";

    /// <summary>Each scene after the first: its name, the run's frame and the play time on entering it.</summary>
    public readonly List<Split> Splits = new();

    /// <summary>The hero seen through each scene, one sample a frame from the scene's first frame.</summary>
    public readonly List<GhostTrack> Ghosts = new();

    /// <summary>The hero's sprites the ghost samples refer to by number.</summary>
    public readonly List<Sprite> Sprites = new();

    /// <summary>
    /// After Parse this holds only input lines, each ended by a line feed. Format appends it
    /// unchanged, so header lines must not be put in here.
    /// </summary>
    public string Input = "";

    public readonly record struct Split(string Scene, long Frame, float PlayTime);

    public static bool LooksLikeReplay(string text) => text.StartsWith(Marker, StringComparison.Ordinal);

    /// <summary>
    /// Returns the first track with this exact scene name, or null; a later track of the same scene
    /// is not reached.
    /// </summary>
    public GhostTrack? GhostFor(string scene)
    {
        for (int i = 0; i < Ghosts.Count; i++) if (Ghosts[i].Scene == scene) return Ghosts[i];
        return null;
    }

    /// <summary>The play time on entering a scene, or -1 when the run has no split there.</summary>
    public float SplitTime(string scene)
    {
        for (int i = 0; i < Splits.Count; i++) if (Splits[i].Scene == scene) return Splits[i].PlayTime;
        return -1f;
    }

    // ---- writing ------------------------------------------------------------------------------------

    public string Format()
    {
        // Numbers are written in the invariant culture because Parse reads them in it; a decimal
        // comma from the player's locale would be refused.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(Marker).Append('\n');
        // Parse meets this line too: its first word, "The", matches no key, so it is passed over.
        sb.Append("# The best run of a level in Inkblade; play it with --input FILE.\n");
        sb.Append(c, $"# version {Version}\n");
        sb.Append(c, $"# level {Level}\n");
        // Names are written bare and Parse splits on spaces, so scene and texture names must not
        // contain any.
        sb.Append(c, $"# scene {FirstScene}\n");
        sb.Append(c, $"# seed {Seed}\n");
        sb.Append(c, $"# equipped melee={Loadout.MeleeId} darts={Loadout.DartsId}\n");
        sb.Append("# owned");
        // Flags go out by name, so Parse finds each one wherever it stands in the line. The
        // scrolls below go out by position, and there the order carries the meaning.
        for (int i = 0; i < Loadout.WeaponNames.Length; i++) sb.Append(c, $" {Loadout.WeaponNames[i]}={Loadout.Owned[i]}");
        sb.Append('\n');
        sb.Append("# scrolls");
        for (int i = 0; i < Loadout.Scrolls.Length; i++) sb.Append(c, $" {Loadout.Scrolls[i]}");
        sb.Append('\n');
        sb.Append(c, $"# maxhealth {Loadout.MaxHealth}\n");
        sb.Append(c, $"# coins {Loadout.Coins}\n");
        sb.Append(c, $"# start health={StartHealth} energy={StartEnergy}\n");
        // The "R" format gives text that parses back to the same float, so a time survives saving
        // and loading exactly.
        sb.Append(c, $"# result frames={Frames} time={PlayTime.ToString("R", c)} kills={Kills} hits={Hits} scene={EndScene}\n");
        foreach (var s in Splits) sb.Append(c, $"# split {s.Scene} frame={s.Frame} time={s.PlayTime.ToString("R", c)}\n");
        // The index written here is the number the ghost samples use, so the list must not be
        // reordered once samples refer to it.
        for (int i = 0; i < Sprites.Count; i++)
        {
            var p = Sprites[i];
            sb.Append(c, $"# sprite {i} {p.Texture} {p.X} {p.Y} {p.Width} {p.Height} {p.Pivot.X.ToString("R", c)} {p.Pivot.Y.ToString("R", c)} {p.PixelsPerUnit.ToString("R", c)}\n");
        }
        foreach (var g in Ghosts) sb.Append(c, $"# ghost {g.Scene} {g.Encode()}\n");
        sb.Append(Input);
        return sb.ToString();
    }

    // ---- reading ------------------------------------------------------------------------------------

    public static Replay Load(string path) => Parse(File.ReadAllText(path, Encoding.UTF8), path);

    /// <summary>Reads a replay; anything missing or malformed is refused with its line.</summary>
    public static Replay Parse(string text, string source = "replay")
    {
        if (!LooksLikeReplay(text)) throw new ReplayFormatException(source, 1, $"not a replay (the first line must be \"{Marker}\")");
        // The field starts as the running game's version; it is cleared so that value cannot pass
        // for the file's own.
        var r = new Replay { Version = "" };
        // Keys read successfully, compared after the loop with the required ones. A repeated
        // single-value line overwrites the earlier one, while split, sprite and ghost lines add
        // up.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        // Starts at 1 because the marker line is already checked; errors report i + 1, the line
        // number an editor shows.
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (!line.StartsWith("# ", StringComparison.Ordinal)) continue;
            var parts = line[2..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A key without a value is skipped and not marked as seen, so a bare "# seed" is later
            // reported as missing.
            if (parts.Length < 2) continue;
            int n = i + 1;
            var key = parts[0];
            switch (key)
            {
                case "version": r.Version = parts[1]; break;
                case "level": r.Level = Int(parts[1], source, n, 1, GlobalValue.MaxLevelID); break;
                case "scene": r.FirstScene = parts[1]; break;
                case "seed": r.Seed = Int(parts[1], source, n, int.MinValue, int.MaxValue); break;
                case "equipped":
                    r.Loadout.MeleeId = Int(Field(parts, "melee", source, n), source, n, 0, 16);
                    r.Loadout.DartsId = Int(Field(parts, "darts", source, n), source, n, 0, 16);
                    break;
                case "owned":
                    for (int w = 0; w < Loadout.WeaponNames.Length; w++)
                        r.Loadout.Owned[w] = Int(Field(parts, Loadout.WeaponNames[w], source, n), source, n, 0, 1);
                    break;
                case "scrolls":
                    // The count includes the key: five scroll flags make six words.
                    if (parts.Length != 1 + r.Loadout.Scrolls.Length) throw new ReplayFormatException(source, n, $"expected {r.Loadout.Scrolls.Length} scroll flags");
                    for (int s = 0; s < r.Loadout.Scrolls.Length; s++) r.Loadout.Scrolls[s] = Int(parts[1 + s], source, n, 0, 1);
                    break;
                case "maxhealth": r.Loadout.MaxHealth = Int(parts[1], source, n, 1, 1000); break;
                case "coins": r.Loadout.Coins = Int(parts[1], source, n, 0, int.MaxValue); break;
                case "start":
                    r.StartHealth = Int(Field(parts, "health", source, n), source, n, 0, 1000);
                    r.StartEnergy = Int(Field(parts, "energy", source, n), source, n, 0, 1000);
                    break;
                case "result":
                    r.Frames = Int(Field(parts, "frames", source, n), source, n, 1, int.MaxValue);
                    r.PlayTime = Float(Field(parts, "time", source, n), source, n);
                    r.Kills = Int(Field(parts, "kills", source, n), source, n, 0, int.MaxValue);
                    r.Hits = Int(Field(parts, "hits", source, n), source, n, 0, int.MaxValue);
                    r.EndScene = Field(parts, "scene", source, n);
                    break;
                case "split":
                    if (parts.Length < 4) throw new ReplayFormatException(source, n, "a split needs a scene, frame= and time=");
                    r.Splits.Add(new Split(parts[1], Int(Field(parts, "frame", source, n), source, n, 0, int.MaxValue),
                        Float(Field(parts, "time", source, n), source, n)));
                    break;
                case "sprite":
                    if (parts.Length != 10) throw new ReplayFormatException(source, n, "a sprite needs a number, a texture, x y w h, a pivot and pixels per unit");
                    // The number must equal the count so far, so a sprite's place in the list is
                    // its number: after sprites 0 and 1 only 2 is accepted. The cap of 4095 also
                    // keeps real numbers clear of NoSprite, 65535.
                    if (Int(parts[1], source, n, 0, 4095) != r.Sprites.Count) throw new ReplayFormatException(source, n, "sprites must be numbered in order from 0");
                    r.Sprites.Add(new Sprite(parts[2], Int(parts[3], source, n, 0, 65535), Int(parts[4], source, n, 0, 65535),
                        Int(parts[5], source, n, 1, 65535), Int(parts[6], source, n, 1, 65535),
                        new System.Numerics.Vector2(Float(parts[7], source, n), Float(parts[8], source, n)), Float(parts[9], source, n)));
                    break;
                case "ghost":
                    if (parts.Length != 3) throw new ReplayFormatException(source, n, "a ghost needs a scene and its samples");
                    // Null stands for bad base 64, bad compressed data, a length that is no whole
                    // number of samples, or values out of range.
                    var track = GhostTrack.Decode(parts[1], parts[2]);
                    if (track == null) throw new ReplayFormatException(source, n, $"the ghost of {parts[1]} cannot be read");
                    r.Ghosts.Add(track);
                    break;
                // This continues the line loop, so an unknown key is ignored and never marked as
                // seen.
                default: continue;
            }
            seen.Add(key);
        }
        // Coins, start, split, sprite and ghost lines may be absent; coins then stay 0 and the
        // lists empty.
        foreach (var required in new[] { "version", "level", "scene", "seed", "equipped", "owned", "scrolls", "maxhealth", "result" })
            if (!seen.Contains(required)) throw new ReplayFormatException(source, 1, $"the header has no \"# {required}\" line");
        // Checked only after the loop, since a ghost line may stand before the sprites it names.
        // With 12 sprites, 0 to 11 and NoSprite pass and 12 is refused.
        foreach (var g in r.Ghosts)
            for (int i = 0; i < g.Count; i++)
                if (g.SpriteAt(i) >= r.Sprites.Count && g.SpriteAt(i) != GhostTrack.NoSprite)
                    throw new ReplayFormatException(source, 1, $"the ghost of {g.Scene} names sprite {g.SpriteAt(i)}, which the file does not have");
        try
        {
            // The whole text goes in, not just the input lines: the reader skips the header as
            // comments, and its error lines then match the file.
            var script = InputScript.Parse(text, source);
            if (script.TotalFrames != r.Frames)
                throw new ReplayFormatException(source, 1, $"the header says {r.Frames} frames but the input holds {script.TotalFrames}");
        }
        catch (InputScriptException e) { throw new ReplayFormatException(source, e.Line, e.Message); }
        r.Input = InputOnly(lines);
        return r;
    }

    /// <summary>
    /// Drops empty lines and all lines starting with #, and turns CR LF endings into LF, so a
    /// parsed replay can be formatted again without doubling its header.
    /// </summary>
    private static string InputOnly(string[] lines)
    {
        var sb = new StringBuilder();
        foreach (var l in lines)
        {
            var t = l.TrimEnd('\r');
            if (t.Length == 0 || t.StartsWith('#')) continue;
            sb.Append(t).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns what follows "name=" in the first word that starts with it: for "time", the word
    /// "time=12.5" gives "12.5". The value may be empty; the number readers then refuse it.
    /// </summary>
    private static string Field(string[] parts, string name, string source, int line)
    {
        var prefix = name + "=";
        foreach (var p in parts) if (p.StartsWith(prefix, StringComparison.Ordinal)) return p[prefix.Length..];
        throw new ReplayFormatException(source, line, $"\"{name}=\" is missing");
    }

    /// <summary>
    /// Parsed as a long so a number too big for an int is still read and fails the range test:
    /// 3000000000 is refused, not wrapped. Both bounds are inclusive, and the cast cannot lose
    /// digits.
    /// </summary>
    private static int Int(string s, string source, int line, int min, int max)
    {
        if (!long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
            throw new ReplayFormatException(source, line, $"\"{s}\" is not a whole number from {min} to {max}");
        return (int)v;
    }

    /// <summary>
    /// Exponents are accepted because the "R" format can write them, as in 1E-05. NaN and
    /// infinities can parse as floats, so they are turned away separately.
    /// </summary>
    private static float Float(string s, string source, int line)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new ReplayFormatException(source, line, $"\"{s}\" is not a number");
        return v;
    }
}

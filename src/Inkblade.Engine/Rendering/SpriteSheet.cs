/*
 * Turns atlas JSON into sprites and animations that are looked up by name. Parse fills an empty
 * sheet in two passes, frames first, because each animation resolves its frame names against the
 * sprites already stored and shares those instances. AddFrame and AddAnimation write to the same
 * two dictionaries, so a sheet can also be built or extended in code.
 */
using System.Numerics;
using System.Text.Json;

namespace Inkblade.Engine;

/// <summary>
/// A texture atlas: the PNG "sprites/NAME.png" described by "sprites/NAME.atlas.json":
/// <code>
/// { "image": "hero.png", "pixelsPerUnit": 32,
///   "frames": { "idle_0": { "x": 0, "y": 0, "w": 64, "h": 64, "pivotX": 0.5, "pivotY": 0.1 } },
///   "animations": { "idle": { "frames": ["idle_0", "idle_1"], "fps": 8, "loop": true } } }
/// </code>
/// Pivots are fractions of the frame from its bottom-left corner (default: centre); "border" gives
/// 9-slice borders [left, bottom, right, top] in pixels.
/// </summary>
public sealed class SpriteSheet
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Idle" and "idle" are different frames.
    /// </summary>
    private readonly Dictionary<string, Sprite> _frames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAnimation> _animations = new(StringComparer.Ordinal);

    public SpriteSheet(string texture) => Texture = texture;

    /// <summary>Resource path of the texture, without extension ("sprites/hero").</summary>
    public string Texture { get; }

    public IReadOnlyDictionary<string, Sprite> Frames => _frames;
    public IReadOnlyDictionary<string, SpriteAnimation> Animations => _animations;

    public Sprite this[string frame] => _frames.TryGetValue(frame, out var s)
        ? s : throw new KeyNotFoundException($"Sprite sheet {Texture} has no frame \"{frame}\".");

    /// <summary>
    /// Returns null for an unknown name, where the indexer throws.
    /// </summary>
    public Sprite? Get(string frame) => _frames.GetValueOrDefault(frame);

    public SpriteAnimation? Animation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>
    /// A repeated name replaces the earlier sprite, but animations already built keep the old one,
    /// since they hold sprite references rather than names.
    /// </summary>
    public void AddFrame(string name, Sprite sprite) => _frames[name] = sprite;

    public void AddAnimation(SpriteAnimation animation) => _animations[animation.Name] = animation;

    /// <summary>Reads an atlas description. <paramref name="texture"/> is the resource path of its image.</summary>
    public static SpriteSheet Parse(string json, string texture, string sourceName)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        // One scale serves the whole sheet: at 32, a 64-pixel frame is 2 world units wide.
        float ppu = root.TryGetProperty("pixelsPerUnit", out var ppuEl) ? ppuEl.GetSingle() : Sprite.DefaultPixelsPerUnit;
        var sheet = new SpriteSheet(texture);
        if (root.TryGetProperty("frames", out var frames))
        {
            foreach (var f in frames.EnumerateObject())
            {
                var e = f.Value;
                // Reads a mandatory whole number; a missing one fails with the source and frame
                // named, and a value such as 1.5 makes GetInt32 throw.
                int Req(string n) => e.TryGetProperty(n, out var v) ? v.GetInt32()
                    : throw new FormatException($"{sourceName}: frame \"{f.Name}\" lacks \"{n}\"");
                float pivotX = e.TryGetProperty("pivotX", out var px) ? px.GetSingle() : 0.5f;
                float pivotY = e.TryGetProperty("pivotY", out var py) ? py.GetSingle() : 0.5f;
                Vector4 border = default;
                // An array of any length other than four is ignored, which leaves the border at
                // zero.
                if (e.TryGetProperty("border", out var be) && be.GetArrayLength() == 4)
                    border = new Vector4(be[0].GetSingle(), be[1].GetSingle(), be[2].GetSingle(), be[3].GetSingle());
                sheet.AddFrame(f.Name, new Sprite(texture, Req("x"), Req("y"), Req("w"), Req("h"),
                    new Vector2(pivotX, pivotY), ppu, $"{texture}:{f.Name}") { Border = border });
            }
        }
        if (root.TryGetProperty("animations", out var anims))
        {
            foreach (var a in anims.EnumerateObject())
            {
                var e = a.Value;
                // Mandatory, unlike "fps" and "loop": GetProperty throws when it is absent. An
                // empty array is accepted here, and FrameAt throws later when asked for a frame.
                var names = e.GetProperty("frames");
                var list = new List<Sprite>();
                foreach (var n in names.EnumerateArray())
                {
                    var fname = n.GetString() ?? "";
                    if (!sheet._frames.TryGetValue(fname, out var s))
                        throw new FormatException($"{sourceName}: animation \"{a.Name}\" names missing frame \"{fname}\"");
                    list.Add(s);
                }
                // An explicit zero or negative rate also ends up as 10, through the
                // SpriteAnimation constructor.
                float fps = e.TryGetProperty("fps", out var fpsEl) ? fpsEl.GetSingle() : 10f;
                // Looping is the default; only an explicit false turns it off.
                bool loop = !e.TryGetProperty("loop", out var loopEl) || loopEl.GetBoolean();
                sheet.AddAnimation(new SpriteAnimation(a.Name, list.ToArray(), fps, loop));
            }
        }
        return sheet;
    }
}

using System.Buffers.Binary;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Finds the interface art: frames of the UI sheet, weapon icons, whole background pictures. Every
/// lookup answers null when the sheet, the frame or the picture is missing, and the builders then draw
/// a plain coloured panel instead: a screen must come up whole before its art has been made.
/// </summary>
public static class UiArt
{
    public const string Sheet = "sprites/ui/ui";
    public const string HeroIcons = "sprites/hero/hero_icon";

    private static readonly Dictionary<string, Sprite?> Pictures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, bool> Textures = new(StringComparer.Ordinal);
    private static ResourceLocator? _picturesOf;

    private static ResourceLocator Resources => World.Current?.Resources ?? ResourceLocator.Default;

    /// <summary>A frame of a sheet whose picture exists; null otherwise.</summary>
    public static Sprite? Frame(string frame, string sheet = Sheet)
    {
        var resources = Resources;
        // A sheet without its picture would draw as the renderer's "missing" checker: not art.
        if (!HasTexture(resources, sheet)) return null;
        return resources.LoadSheet(sheet)?.Get(frame);
    }

    /// <summary>The first of several frame names the sheet has.</summary>
    public static Sprite? FirstFrame(string sheet, params string[] names)
    {
        foreach (var n in names)
        {
            var s = Frame(n, sheet);
            if (s != null) return s;
        }
        return null;
    }

    /// <summary>A whole picture ("sprites/ui/result_bg" is that PNG) as one sprite; null when it is missing.</summary>
    public static Sprite? Picture(string path)
    {
        var resources = Resources;
        if (_picturesOf != resources)
        {
            // Tests point worlds at throw-away asset folders; answers about another folder do not carry over.
            Pictures.Clear();
            Textures.Clear();
            _picturesOf = resources;
        }
        if (Pictures.TryGetValue(path, out var cached)) return cached;
        Sprite? sprite = null;
        var file = resources.FindFile(path + ".png");
        if (file != null && TryReadPngSize(file, out int w, out int h))
            sprite = new Sprite(path, 0, 0, w, h, name: path);
        Pictures[path] = sprite;
        return sprite;
    }

    private static bool HasTexture(ResourceLocator resources, string path)
    {
        if (_picturesOf != resources)
        {
            Pictures.Clear();
            Textures.Clear();
            _picturesOf = resources;
        }
        if (Textures.TryGetValue(path, out bool known)) return known;
        bool found = resources.FindFile(path + ".png") != null;
        Textures[path] = found;
        return found;
    }

    /// <summary>Width and height from a PNG's header chunk, without decoding the picture.</summary>
    public static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(file);
            if (fs.Read(head) < 24) return false;
            ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
            if (!head[..8].SequenceEqual(signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
            width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
            return width > 0 && height > 0;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}

using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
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

    // What each assets folder holds, asked once: tests point worlds at throw-away folders, and worlds on
    // several threads ask at once.
    private sealed class Found
    {
        public readonly ConcurrentDictionary<string, Sprite?> Pictures = new(StringComparer.Ordinal);
        public readonly ConcurrentDictionary<string, bool> Textures = new(StringComparer.Ordinal);
    }

    private static readonly ConditionalWeakTable<ResourceLocator, Found> FoundIn = new();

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
        return FoundIn.GetValue(resources, static _ => new Found()).Pictures.GetOrAdd(path, static (p, r) =>
        {
            var file = r.FindFile(p + ".png");
            return file != null && TryReadPngSize(file, out int w, out int h) ? new Sprite(p, 0, 0, w, h, name: p) : null;
        }, resources);
    }

    private static bool HasTexture(ResourceLocator resources, string path)
    {
        return FoundIn.GetValue(resources, static _ => new Found()).Textures.GetOrAdd(path, static (p, r) => r.FindFile(p + ".png") != null, resources);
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

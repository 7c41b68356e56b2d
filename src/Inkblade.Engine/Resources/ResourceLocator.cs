using System.Collections.Concurrent;
using System.Text;

namespace Inkblade.Engine;

/// <summary>
/// Finds the game's files under an assets folder: next to the executable (a published build copies
/// them there) or, when running from the source tree, the repository's own assets folder.
/// Resource paths use '/' and name no extension for texts ("text/english" is assets/text/english.txt).
/// </summary>
public sealed class ResourceLocator
{
    private static readonly Lazy<ResourceLocator> DefaultLocator = new(() => new ResourceLocator(FindAssetsRoot()));
    // Worlds on several threads share the default locator, so its sheets are kept where they can all reach them.
    private readonly ConcurrentDictionary<string, SpriteSheet?> _sheets = new(StringComparer.Ordinal);

    public ResourceLocator(string assetsRoot) => Root = Path.GetFullPath(assetsRoot);

    /// <summary>The assets folder found from the executable's location (or $INKBLADE_ASSETS).</summary>
    public static ResourceLocator Default => DefaultLocator.Value;

    public string Root { get; }

    public static string FindAssetsRoot()
    {
        var env = Environment.GetEnvironmentVariable("INKBLADE_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        var start = AppContext.BaseDirectory;
        var beside = Path.Combine(start, "assets");
        if (Directory.Exists(Path.Combine(beside, "text"))) return beside;
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "text")) && File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
                return candidate;
        }
        return beside;
    }

    /// <summary>
    /// The full path of a file under the root, or null. Paths that would leave the assets folder
    /// ("../", rooted paths) are refused: content names files, it does not get to pick any file on disk.
    /// </summary>
    public string? FindFile(string relativePath)
    {
        var full = Resolve(relativePath);
        return full != null && File.Exists(full) ? full : null;
    }

    public string? Resolve(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// A text resource by path without extension, as UTF-8 (invalid bytes become U+FFFD); null when
    /// there is no such file or it cannot be read.
    /// </summary>
    public string? LoadText(string path)
    {
        var file = FindFile(path + ".txt");
        if (file == null) return null;
        try
        {
            var bytes = File.ReadAllBytes(file);
            var enc = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
            var text = enc.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (IOException e)
        {
            Log.Warning($"Text resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Text resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A sprite sheet "sprites/hero" from sprites/hero.atlas.json; null (logged once) when missing or bad.</summary>
    public SpriteSheet? LoadSheet(string path)
    {
        if (_sheets.TryGetValue(path, out var cached)) return cached;
        SpriteSheet? sheet = null;
        var file = FindFile(path + ".atlas.json");
        if (file == null) Log.Warning($"Sprite sheet \"{path}\" not found.");
        else
        {
            try { sheet = SpriteSheet.Parse(File.ReadAllText(file), path, file); }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException or KeyNotFoundException)
            {
                Log.Error($"Sprite sheet {file} is broken: {e.Message}");
            }
        }
        _sheets[path] = sheet;
        return sheet;
    }
}

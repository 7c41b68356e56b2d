using System.Text;

namespace Inkblade.Engine;

/// <summary>
/// One load of a map and the files it names: where they may be, and those already read (a tileset used
/// by the map and by its templates is one tileset, so a template's tile can be found among the map's).
/// </summary>
internal sealed class TiledReadContext
{
    private readonly Dictionary<string, TiledTileset> _tilesets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TiledTemplate> _templates = new(StringComparer.Ordinal);
    private readonly string? _root;
    private readonly string? _library;

    /// <summary>How deep groups and class values may nest; far past any real map, well short of the stack's end.</summary>
    public const int MaxNesting = 64;

    /// <summary>
    /// How deep XML elements may nest: groups and class values at their limits, with the elements
    /// around them. Checked while parsing, so a file of endless nesting stops at once.
    /// </summary>
    public const int MaxElementDepth = 4 * MaxNesting;

    private long _cells;

    /// <summary>Counts a tile layer's cells against the cap on the whole map.</summary>
    public void AddCells(int cells, TiledSite site)
    {
        _cells += cells;
        if (_cells > TileDataDecoder.MaxCells)
            throw site.Fail($"the map's tile layers have more than the {TileDataDecoder.MaxCells} cells a map may have");
    }

    public TiledReadContext(string? rootFolder, string? libraryFolder = null)
    {
        _root = Folder(rootFolder);
        _library = Folder(libraryFolder);
    }

    private static string? Folder(string? folder)
    {
        if (folder == null) return null;
        var full = Path.GetFullPath(folder);
        return full.EndsWith(Path.DirectorySeparatorChar) ? full : full + Path.DirectorySeparatorChar;
    }

    public TiledMap LoadMap(string path)
    {
        var text = ReadText(path, new TiledSite(path, null, null), "map");
        return IsJson(text, path) ? new TmjReader(this, path).ReadMap(text) : new TmxReader(this, path).ReadMap(text);
    }

    /// <summary>An external tileset, read once; <paramref name="from"/> is the element that names it.</summary>
    public TiledTileset LoadTileset(string path, string fromFile, int? line, string? where)
    {
        if (_tilesets.TryGetValue(path, out var cached)) return cached;
        var text = ReadText(path, new TiledSite(fromFile, line, where), "tileset");
        var tileset = IsJson(text, path) ? new TmjReader(this, path).ReadTilesetFile(text) : new TmxReader(this, path).ReadTilesetFile(text);
        _tilesets[path] = tileset;
        return tileset;
    }

    public TiledTemplate LoadTemplate(string path, TiledSite from)
    {
        if (_templates.TryGetValue(path, out var cached)) return cached;
        var text = ReadText(path, from, "template");
        var template = IsJson(text, path) ? new TmjReader(this, path).ReadTemplate(text) : new TmxReader(this, path).ReadTemplate(text);
        _templates[path] = template;
        return template;
    }

    /// <summary>The full path of a file named in <paramref name="site"/>'s file, refused if it leaves the root.</summary>
    public string Resolve(string reference, TiledSite site)
    {
        if (reference.IndexOf('\0') >= 0) throw site.Fail("file path contains a NUL character");
        var dir = Path.GetDirectoryName(site.File) ?? "";
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(dir, reference));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw site.Fail($"\"{reference}\" is not a usable file path", e);
        }
        // A map made away from the game's folder names the game's tilesets where its maker keeps
        // them; a file that is not there is taken from the library by its name.
        if (_library != null && !File.Exists(full))
        {
            var name = Path.GetFileName(full);
            foreach (var candidate in new[] { Path.Combine(_library, "tilesets", name), Path.Combine(_library, name) })
                if (File.Exists(candidate)) return candidate;
        }
        // The library's own files (a tileset naming its picture) are the game's, trusted as they are.
        bool trusted = _library != null && (full.StartsWith(_library, StringComparison.Ordinal) || site.File.StartsWith(_library, StringComparison.Ordinal));
        if (_root != null && !trusted && !full.StartsWith(_root, StringComparison.Ordinal))
            throw site.Fail($"\"{reference}\" lies outside {_root.TrimEnd(Path.DirectorySeparatorChar)}");
        return full;
    }

    private static string ReadText(string path, TiledSite from, string what)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var text = new UTF8Encoding(false, false).GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw from.Fail($"{what} file {path} not found", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw from.Fail($"{what} file {path} cannot be read: {e.Message}", e);
        }
    }

    private static bool IsJson(string text, string path)
    {
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c)) continue;
            if (c == '{') return true;
            if (c == '<') return false;
            break;
        }
        throw new TiledFormatException(path, null, null, "is neither a Tiled XML file nor a Tiled JSON file");
    }
}

using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// Textures by resource path ("sprites/hero" is assets/sprites/hero.png), loaded on first use and kept
/// for the run. A texture that cannot be found draws as a magenta checker, and says so once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ResourceLocator _resources;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private Texture2D _checker;

    public TextureCache(ResourceLocator resources) => _resources = resources;

    public int Count => _textures.Count;

    /// <summary>The magenta checker drawn in place of a missing texture.</summary>
    public Texture2D Checker
    {
        get
        {
            if (_checker.Id == 0)
            {
                var img = Raylib.GenImageChecked(16, 16, 4, 4, new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(40, 0, 40, 255));
                _checker = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
            return _checker;
        }
    }

    /// <summary>The texture for a path; false (and the checker) when it is missing.</summary>
    public bool TryGet(string path, out Texture2D texture)
    {
        if (_textures.TryGetValue(path, out texture)) return true;
        if (_missing.Contains(path))
        {
            texture = Checker;
            return false;
        }
        var file = _resources.FindFile(path + ".png");
        if (file != null)
        {
            texture = Raylib.LoadTexture(file);
            if (texture.Id != 0)
            {
                // Pixel art: no smoothing, ever.
                Raylib.SetTextureFilter(texture, TextureFilter.Point);
                _textures[path] = texture;
                return true;
            }
            Log.Warning($"Texture {file} could not be loaded; drawing a checker instead.");
        }
        else Log.Warning($"Texture \"{path}.png\" not found under {_resources.Root}; drawing a checker instead.");
        _missing.Add(path);
        texture = Checker;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        if (_checker.Id != 0) Raylib.UnloadTexture(_checker);
        _checker = default;
    }
}

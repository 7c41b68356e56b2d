using Inkblade.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Inkblade.Desktop;

/// <summary>
/// Textures by resource path ("sprites/hero" is assets/sprites/hero.png), loaded on first use. A
/// texture that cannot be found draws as a magenta checker, and says so once.
/// </summary>
/// <remarks>
/// Memory is the reason for the two things this does beyond loading. An image that is mostly clear
/// (a sheet of small figures in large cells, a full-screen layer with one cloud) is held packed, its
/// frames cut to what shows (<see cref="TrimmedAtlas"/>); sprites and images are drawn from it through
/// <see cref="TryGetRegion"/>. And a scene's big art does not outlive it: once a new scene has drawn
/// its first frames, every texture of a mebibyte or more it has not drawn is unloaded (the menu's
/// layers alone were some 30 MB carried into every level). Small textures stay for the run, so a
/// slash or a coin drawn for the first time in a scene does not wait for its file.
/// </remarks>
internal sealed class TextureCache : IDisposable
{

    // The side of the blocks a picture with no frames is cut in when trimming it whole does not pay.
    private const int Block = 64;

    // Frames a new scene draws before the textures it has not used go.
    private const int SweepAfterFrames = 2;

    private sealed class Entry
    {
        public Texture2D Texture;
        public TrimmedAtlas? Atlas;
        // The image as it is, for a rectangle no packed frame holds (loaded only if one is drawn).
        public Texture2D Whole;
        public string File = "";
        public int LastDrawn;

        public long Bytes => Size(Texture) + Size(Whole);

        private static long Size(Texture2D t) => t.Id == 0 ? 0 : (long)t.Width * t.Height * 4;
    }

    private readonly ResourceLocator _resources;
    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<string> _sweep = new();
    private Texture2D _checker;
    private int _frame;
    private int _sceneStart = -1, _sweepAt = -1;

    public TextureCache(ResourceLocator resources) => _resources = resources;

    public int Count => _textures.Count;

    /// <summary>Textures at least this large (as held) that a new scene does not draw are unloaded.</summary>
    public long SceneBoundBytes { get; set; } = 1 << 20;

    /// <summary>Bytes packing must save for an image to be held packed: below it, not worth the load time.</summary>
    public long MinimumSaving { get; set; } = 256 * 1024;

    /// <summary>Bytes of graphics memory the loaded textures take (four a pixel).</summary>
    public long HeldBytes
    {
        get
        {
            long n = 0;
            foreach (var e in _textures.Values) n += e.Bytes;
            return n;
        }
    }

    /// <summary>Whether a texture is loaded now.</summary>
    public bool IsLoaded(string path) => _textures.ContainsKey(path);

    /// <summary>The loaded texture and, when it is packed, how (for tests and the bench).</summary>
    public bool TryPeek(string path, out Texture2D texture, out TrimmedAtlas? atlas)
    {
        texture = default;
        atlas = null;
        if (!_textures.TryGetValue(path, out var e)) return false;
        texture = e.Texture;
        atlas = e.Atlas;
        return true;
    }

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

    /// <summary>
    /// Counts a drawn frame; unloads what a new scene has not drawn once it has drawn a few, and then
    /// has the C heap give back the pages that loading and unloading left free.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        // A frame later, when the renderer has let go of what was unloaded.
        if (_frame == _sweepAt + 1) NativeHeap.Trim();
        if (_frame != _sweepAt) return;
        _sweep.Clear();
        foreach (var (path, e) in _textures)
            if (e.LastDrawn <= _sceneStart && e.Bytes >= SceneBoundBytes) _sweep.Add(path);
        for (int i = 0; i < _sweep.Count; i++)
        {
            Unload(_textures[_sweep[i]]);
            _textures.Remove(_sweep[i]);
        }
    }

    /// <summary>A new scene is on: from the next frames on, what it does not draw may go.</summary>
    public void SceneChanged()
    {
        _sceneStart = _frame;
        _sweepAt = _frame + SweepAfterFrames;
    }

    /// <summary>The whole texture for a path, as the file has it; false (and the checker) when it is missing.</summary>
    public bool TryGet(string path, out Texture2D texture)
    {
        var e = Find(path, pack: false);
        if (e == null)
        {
            texture = Checker;
            return false;
        }
        texture = e.Atlas == null ? e.Texture : WholeOf(e);
        return Usable(ref texture);
    }

    /// <summary>
    /// The texture and region a rectangle of an image is drawn from (the image packed when that saves
    /// memory); false (and the checker) when the image is missing. An empty region draws nothing.
    /// </summary>
    public bool TryGetRegion(string path, Rectangle source, out Texture2D texture, out TextureRegion region) =>
        TryGetRegion(path, source, out texture, out region, out _, blocksDrawn: false);

    /// <summary>
    /// As <see cref="TryGetRegion(string, Rectangle, out Texture2D, out TextureRegion)"/>, for a caller
    /// that draws a picture held in blocks block by block: <paramref name="blocks"/> is then its atlas
    /// and <paramref name="region"/> means nothing (see <see cref="PackedDraw"/>).
    /// </summary>
    public bool TryGetRegion(string path, Rectangle source, out Texture2D texture, out TextureRegion region, out TrimmedAtlas? blocks,
        bool blocksDrawn = true)
    {
        region = new TextureRegion(source, 0f, 0f, 0f, 0f);
        blocks = null;
        var e = Find(path, pack: true);
        if (e == null)
        {
            texture = Checker;
            return false;
        }
        if (e.Atlas == null)
        {
            texture = e.Texture;
            return true;
        }
        if (e.Atlas.InBlocks && blocksDrawn)
        {
            texture = e.Texture;
            blocks = e.Atlas;
            return true;
        }
        if (e.Atlas.TryPlace(source.X, source.Y, source.Width, source.Height, out region))
        {
            texture = e.Texture;
            return true;
        }
        region = new TextureRegion(source, 0f, 0f, 0f, 0f);
        texture = WholeOf(e);
        return Usable(ref texture);
    }

    private bool Usable(ref Texture2D texture)
    {
        if (texture.Id != 0) return true;
        texture = Checker;
        return false;
    }

    private Entry? Find(string path, bool pack)
    {
        if (_textures.TryGetValue(path, out var e))
        {
            e.LastDrawn = _frame;
            return e;
        }
        if (_missing.Contains(path)) return null;
        var file = _resources.FindFile(path + ".png");
        if (file == null)
        {
            Log.Warning($"Texture \"{path}.png\" not found under {_resources.Root}; drawing a checker instead.");
            _missing.Add(path);
            return null;
        }
        e = Load(path, file, pack);
        if (e == null)
        {
            Log.Warning($"Texture {file} could not be loaded; drawing a checker instead.");
            _missing.Add(path);
            return null;
        }
        e.LastDrawn = _frame;
        _textures[path] = e;
        return e;
    }

    private Entry? Load(string path, string file, bool pack)
    {
        var image = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(image)) return null;
        try
        {
            var e = new Entry { File = file };
            if (pack) e.Atlas = PlanFor(path, image);
            if (e.Atlas != null)
            {
                var packed = e.Atlas.Pack(image);
                e.Texture = Upload(packed);
                Raylib.UnloadImage(packed);
            }
            else e.Texture = Upload(image);
            return e.Texture.Id != 0 ? e : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The frames of the image's sheet, when it has one, packed if that pays.</summary>
    private TrimmedAtlas? PlanFor(string path, Image image)
    {
        List<(int, int, int, int)>? frames = null;
        HashSet<(int, int, int, int)>? whole = null;
        if (_resources.FindFile(path + ".atlas.json") != null && _resources.LoadSheet(path) is { } sheet)
        {
            frames = new List<(int, int, int, int)>(sheet.Frames.Count);
            foreach (var s in sheet.Frames.Values)
            {
                var f = (s.X, s.Y, s.Width, s.Height);
                frames.Add(f);
                if (s.Border != System.Numerics.Vector4.Zero) (whole ??= new()).Add(f);
            }
            if (frames.Count == 0) return null;
        }
        return TrimmedAtlas.Plan(image, frames, whole, MinimumSaving)
            ?? (frames == null ? TrimmedAtlas.PlanBlocks(image, Block, MinimumSaving) : null);
    }

    private static Texture2D Upload(Image image)
    {
        var t = Raylib.LoadTextureFromImage(image);
        // Pixel art: no smoothing, ever.
        if (t.Id != 0) Raylib.SetTextureFilter(t, TextureFilter.Point);
        return t;
    }

    private static Texture2D WholeOf(Entry e)
    {
        if (e.Whole.Id == 0)
        {
            var image = Raylib.LoadImage(e.File);
            if (Raylib.IsImageValid(image))
            {
                e.Whole = Upload(image);
                Raylib.UnloadImage(image);
            }
        }
        return e.Whole;
    }

    private static void Unload(Entry e)
    {
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        if (e.Whole.Id != 0) Raylib.UnloadTexture(e.Whole);
        e.Texture = default;
        e.Whole = default;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Unload(e);
        _textures.Clear();
        if (_checker.Id != 0) Raylib.UnloadTexture(_checker);
        _checker = default;
    }
}

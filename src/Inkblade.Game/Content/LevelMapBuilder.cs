using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Turns a Tiled map into a level scene. Tile layers become drawn tiles, and their <c>collision</c>
/// property becomes level geometry: "solid" (or "platform"), "oneway", "hazard" (hurts on touch),
/// "liquid" (a pit: kills), "none"; a tile's own <c>collision</c> property overrides its layer's.
/// Neighbouring cells of one kind are merged into few boxes. Object layers place templates by class ("CheckPoint", "Enemy.Slime"...), and
/// each object's custom properties set its components' public fields by name. Map properties set the
/// level manager's and the scene music's fields; <c>background</c> names the parallax theme.
/// A map that asks for something that does not exist is refused, naming the file, the object and what
/// is wrong.
/// </summary>
public static class LevelMapBuilder
{
    /// <summary>The name that starts the trigger object made of a layer's "hazard" cells.</summary>
    public const string HazardPrefix = "Hazards ";

    /// <summary>The hero every level of the current world creates (set by the game's set-up, or a test).</summary>
    public static Template? HeroTemplate { get => RunState<Setup>.Current.Hero; set => RunState<Setup>.Current.Hero = value; }

    /// <summary>Adds what every level scene of the current world needs besides its map (HUD, managers); set at set-up.</summary>
    public static Action<Scene, LevelManager>? DecorateLevel { get => RunState<Setup>.Current.Decorate; set => RunState<Setup>.Current.Decorate = value; }

    /// <summary>Gives a world's levels their hero and what every level scene adds besides its map.</summary>
    public static void SetUp(World world, Template hero, Action<Scene, LevelManager> decorate)
    {
        var setup = RunState<Setup>.Of(world);
        setup.Hero = hero;
        setup.Decorate = decorate;
    }

    /// <summary>What a world's set-up gives every level it builds.</summary>
    private sealed class Setup
    {
        public Template? Hero;
        public Action<Scene, LevelManager>? Decorate;
    }

    /// <summary>A scene builder that reads the map file when the scene loads.</summary>
    public static SceneBuilder FromFile(string path) => scene =>
    {
        var world = scene.World;
        var map = TiledMap.Load(path, world.Resources.Root);
        Build(scene, map);
    };

    /// <summary>
    /// A scene builder for a map made outside the game's folder (a designer's, a player's): the game's
    /// own tilesets are found by their file name wherever the map says they are, and, given a folder,
    /// every other file the map names must lie in it.
    /// </summary>
    public static SceneBuilder FromOutsideFile(string path, string? folder) => scene =>
    {
        var world = scene.World;
        var map = TiledMap.Load(path, folder, Path.Combine(world.Resources.Root, "levels"));
        Build(scene, map);
    };

    /// <summary>What a tile layer's (or a tile's own) <c>collision</c> property may say.</summary>
    public static readonly string[] CollisionKinds = { "solid", "platform", "oneway", "hazard", "liquid", "ladder", "none" };

    /// <summary>What a tile layer's <c>sorting</c> property may say (none: between the two).</summary>
    public static readonly string[] SortingKinds = { "background", "foreground" };

    /// <summary>Map properties the builder reads itself: the parallax theme and the map's display name.</summary>
    public static readonly string[] OwnMapProperties = { "background", "name" };

    public static void Build(Scene scene, TiledMap map)
    {
        var world = scene.World;
        var applier = new PropertyApplier(world);
        var byId = new Dictionary<int, SceneObject>();

        var setup = RunState<Setup>.Of(world);
        var managerObject = new SceneObject("LevelManager");
        var manager = managerObject.AddComponent<LevelManager>();
        if (setup.Hero != null) manager.PlayerTemplates = new List<Template> { setup.Hero };
        manager.LevelBounds = new Bounds(new Vector3(map.Width * 0.5f, map.Height * 0.5f, 0), new Vector3(map.Width, map.Height, 10));
        var musicObject = new SceneObject("BackgroundMusic");
        musicObject.AddComponent<BackgroundMusic>();

        ApplyMapProperties(map, managerObject, musicObject, applier);
        scene.Add(managerObject);
        scene.Add(musicObject);

        var cameraObject = new SceneObject("Camera", new Vector3(map.Width * 0.5f, map.Height * 0.5f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        if (map.BackgroundColor is { } bg) camera.Background = bg;
        cameraObject.AddComponent<CameraController>();
        scene.Add(cameraObject);

        var theme = map.Properties.GetString("background");
        if (theme.Length > 0) AddBackground(scene, world, theme, map);

        int order = 0;
        foreach (var layer in map.AllLayers())
        {
            if (!layer.EffectiveVisible && layer is not TiledObjectLayer) continue;
            switch (layer)
            {
                case TiledTileLayer tl:
                    try { AddTileLayer(scene, world, map, tl, order++); }
                    catch (TiledPropertyTypeException e) { throw new TiledFormatException(tl.SourceFile, tl.SourceLine, tl.Describe(), e.Message, e); }
                    break;
                case TiledObjectLayer ol: AddObjects(scene, map, ol, applier, byId); break;
            }
        }
        applier.ResolveReferences(byId);
        setup.Decorate?.Invoke(scene, manager);
    }

    private static void ApplyMapProperties(TiledMap map, SceneObject manager, SceneObject music, PropertyApplier applier)
    {
        foreach (var prop in map.Properties)
        {
            if (Array.IndexOf(OwnMapProperties, prop.Name) >= 0) continue;
            string name = prop.Name;
            SceneObject target;
            if (name.StartsWith("BackgroundMusic.", StringComparison.Ordinal)) target = music;
            else if (name.StartsWith("LevelManager.", StringComparison.Ordinal)) target = manager;
            else target = PropertyApplier.HasFieldFor(manager, name) ? manager : music;
            applier.ApplyTo(target, prop, map.FilePath, null, "map properties");
        }
    }

    private static void AddBackground(Scene scene, World world, string theme, TiledMap map)
    {
        var layers = new (string suffix, Vector2 factor)[] { ("far", new(0.05f, 0.02f)), ("mid", new(0.25f, 0.1f)), ("near", new(0.5f, 0.25f)) };
        int order = 0;
        foreach (var (suffix, factor) in layers)
        {
            var path = $"sprites/backgrounds/{theme}_{suffix}";
            var file = world.Resources.FindFile(path + ".png");
            // A theme may lack any of its three pictures. The order number is taken only for
            // pictures found, so those present stay numbered from far to near without gaps.
            if (file == null) continue;
            var size = PngSize(file);
            var o = new SceneObject($"Background {suffix}");
            var p = o.AddComponent<ParallaxLayer>();
            p.Sprite = new Sprite(path, 0, 0, size.w, size.h);
            p.Factor = factor;
            p.SortingOrder = order++;
            // Rest the picture's bottom on the level's bottom edge while the camera is as low as it
            // goes (the view's half height, or the middle of a level lower than the view); the
            // picture follows the camera by (1 - factor), so the anchor takes that share off again.
            float viewHalf = Camera.VirtualHeight / Sprite.DefaultPixelsPerUnit * 0.5f;
            // In a level lower than the view the camera's lowest point is the level's middle: with
            // a half view of 6 units and a level 8 high, this gives 4, not 6.
            float lowestCamera = MathF.Min(viewHalf, map.Height * 0.5f);
            // Example: a picture 16 units high, lowest camera 6, vertical factor 0.02. The anchor
            // is 8 - 6 * 0.98 = 2.12; the camera's share adds 5.88, which puts the picture's
            // middle at 8 and its bottom at 0.
            p.Anchor = new Vector2(0, size.h / Sprite.DefaultPixelsPerUnit * 0.5f - lowestCamera * (1 - factor.Y));
            scene.Add(o);
        }
    }

    /// <summary>Width and height from a PNG's header.</summary>
    internal static (int w, int h) PngSize(string file)
    {
        using var fs = File.OpenRead(file);
        var head = new byte[24];
        if (fs.Read(head, 0, 24) < 24) return (0, 0);
        // A PNG opens with an 8-byte signature, then the header chunk's length and type, 4 bytes
        // each, so the width starts at byte 16 and the height at byte 20. Both are big-endian:
        // bytes 0, 0, 1, 64 make 256 + 64 = 320.
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return (w, h);
    }

    private static void AddTileLayer(Scene scene, World world, TiledMap map, TiledTileLayer layer, int order)
    {
        var sheets = new TileSheet[map.Tilesets.Count];
        for (int i = 0; i < map.Tilesets.Count; i++)
        {
            var ts = map.Tilesets[i].Tileset;
            if (ts.Image == null) continue;
            sheets[i] = new TileSheet(TexturePath(world, ts.Image.Path), ts.TileWidth, ts.TileHeight,
                ts.Columns > 0 ? ts.Columns : Math.Max(1, ts.Image.Width / Math.Max(1, ts.TileWidth)),
                ts.TileCount, ts.Margin, ts.Spacing);
        }

        string layerCollision = layer.Properties.GetString("collision");
        if (!KnownCollision(layerCollision))
            throw new TiledFormatException(layer.SourceFile, layer.SourceLine, layer.Describe(),
                $"collision \"{layerCollision}\" is not one of {string.Join(", ", CollisionKinds)}");

        int w = layer.Width, h = layer.Height;
        var cells = new TileRef[w * h];
        var solid = new bool[w, h];
        var oneway = new bool[w, h];
        // Spikes fill the half of their cell they stand on, so their cells are kept in half tiles.
        var hazard = new bool[w * 2, h * 2];
        var liquid = new bool[w, h];
        var ladder = new bool[w, h];
        bool anySolid = false, anyOneWay = false, anyHazard = false, anyLiquid = false, anyLadder = false;
        for (int row = 0; row < h; row++)
        for (int col = 0; col < w; col++)
        {
            var t = layer.GetTile(col, row);
            int wy = h - 1 - row;
            if (t.IsEmpty) { cells[wy * w + col] = TileRef.Empty; continue; }
            var tileset = map.TilesetOf(t);
            if (tileset.Image == null)
                throw new TiledFormatException(layer.SourceFile, layer.SourceLine, layer.Describe(),
                    $"tileset \"{tileset.Name}\" is a collection of images; tile layers need a tileset cut from one image");
            cells[wy * w + col] = new TileRef((short)t.Tileset, t.LocalId, t.FlipHorizontal, t.FlipVertical, t.FlipDiagonal);
            string collision = tileset.GetTile(t.LocalId)?.Properties.GetString("collision") ?? "";
            if (collision.Length == 0) collision = layerCollision;
            switch (collision)
            {
                case "solid" or "platform": solid[col, wy] = true; anySolid = true; break;
                case "oneway": oneway[col, wy] = true; anyOneWay = true; break;
                case "hazard":
                    MarkHazard(hazard, col, wy, tileset.GetTile(t.LocalId)?.Properties.GetString("direction") ?? "");
                    anyHazard = true;
                    break;
                case "liquid": liquid[col, wy] = true; anyLiquid = true; break;
                case "ladder": ladder[col, wy] = true; anyLadder = true; break;
            }
        }

        var origin = new Vector2(layer.X, map.Height - (layer.Y + h)) + map.PixelSizeToWorld(layer.TotalOffset) * new Vector2(1, -1);
        var o = new SceneObject($"Tiles {layer.Name}", new Vector3(origin, 0));
        var r = o.AddComponent<TileLayerRenderer>();
        r.Sheets = sheets;
        r.Cells = cells;
        r.Width = w;
        r.Height = h;
        r.Opacity = layer.EffectiveOpacity;
        r.Parallax = layer.EffectiveParallax;
        r.Color = layer.EffectiveTint ?? Color.White;
        string sorting = layer.Properties.GetString("sorting");
        // A misspelt sorting would draw the layer somewhere else without a word: refuse it instead.
        if (sorting.Length > 0 && Array.IndexOf(SortingKinds, sorting) < 0)
            throw new TiledFormatException(layer.SourceFile, layer.SourceLine, layer.Describe(),
                $"sorting \"{sorting}\" is not one of {string.Join(", ", SortingKinds)}");
        r.SortingLayer = sorting == "foreground" ? SortingLayers.Foreground : sorting == "background" ? SortingLayers.Midground : SortingLayers.Tiles;
        r.SortingOrder = order;
        scene.Add(o);

        if (anySolid) AddGeometry(scene, $"Geometry {layer.Name}", origin, solid, Layers.Platforms);
        if (anyOneWay) AddGeometry(scene, $"Ledges {layer.Name}", origin, oneway, Layers.OneWayPlatforms);
        // Spikes kill as a pit does; the level checks also know them by their name.
        if (anyHazard) AddHazards(scene, HazardPrefix + layer.Name, origin, hazard).AddComponent<LevelRestarter>();
        if (anyLiquid) AddGeometry(scene, $"Liquid {layer.Name}", origin, liquid, Layers.Triggers, trigger: true).AddComponent<LevelRestarter>();
        if (anyLadder) AddGeometry(scene, $"Ladders {layer.Name}", origin, ladder, Layers.Triggers, trigger: true).AddComponent<Ladder>();
    }

    // A spike's points stick out of the half it is rooted in; only that half kills, so a hero who
    // clears the points by a hair lives, as the picture promises. A hazard with no direction fills its cell.
    private static void MarkHazard(bool[,] halves, int col, int row, string direction)
    {
        int x0 = col * 2, y0 = row * 2, x1 = x0 + 2, y1 = y0 + 2;
        switch (direction)
        {
            case "up": y1 = y0 + 1; break;
            case "down": y0 += 1; break;
            case "left": x0 += 1; break;
            case "right": x1 = x0 + 1; break;
        }
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            halves[x, y] = true;
    }

    private static SceneObject AddHazards(Scene scene, string name, Vector2 origin, bool[,] halves) =>
        AddBoxes(scene, name, origin, CompositeBoxCollider.MergeCells(halves)
            .Select(b => new CompositeBoxCollider.Box(b.X * 0.5f, b.Y * 0.5f, b.Width * 0.5f, b.Height * 0.5f))
            .ToList(), Layers.Triggers, trigger: true);

    private static bool KnownCollision(string c) => c.Length == 0 || Array.IndexOf(CollisionKinds, c) >= 0;

    private static SceneObject AddGeometry(Scene scene, string name, Vector2 origin, bool[,] cells, int layer, bool trigger = false) =>
        AddBoxes(scene, name, origin, CompositeBoxCollider.MergeCells(cells), layer, trigger);

    private static SceneObject AddBoxes(Scene scene, string name, Vector2 origin, List<CompositeBoxCollider.Box> boxes, int layer, bool trigger)
    {
        var o = new SceneObject(name, new Vector3(origin, 0)) { Layer = layer };
        var c = o.AddComponent<CompositeBoxCollider>();
        c.SetBoxes(boxes);
        c.IsTrigger = trigger;
        scene.Add(o);
        return o;
    }

    /// <summary>A file under the assets folder as a resource path without extension ("sprites/tiles/forest").</summary>
    internal static string TexturePath(World world, string fullPath)
    {
        var root = world.Resources.Root;
        // Backslashes become slashes so that a path has the same form on Windows as elsewhere; the
        // last dot then marks the extension to cut.
        var rel = Path.GetRelativePath(root, fullPath).Replace('\\', '/');
        int dot = rel.LastIndexOf('.');
        return dot > 0 ? rel[..dot] : rel;
    }

    private static void AddObjects(Scene scene, TiledMap map, TiledObjectLayer layer, PropertyApplier applier, Dictionary<int, SceneObject> byId)
    {
        var parents = new List<(SceneObject child, int parentId, TiledObject obj)>();
        foreach (var obj in layer.Objects)
        {
            var className = obj.Type;
            if (className.Length == 0)
                throw new TiledFormatException(obj.SourceFile, obj.SourceLine, obj.Describe(), "the object has no class; give it one of: " +
                    string.Join(", ", ObjectTemplates.ClassNames.OrderBy(n => n)));
            var factory = ObjectTemplates.Find(className)
                ?? throw new TiledFormatException(obj.SourceFile, obj.SourceLine, obj.Describe(),
                    $"no template has the class \"{className}\"; known: " + string.Join(", ", ObjectTemplates.ClassNames.OrderBy(n => n)));
            var (min, size) = map.ObjectWorldRect(obj, layer.TotalOffset);
            var ctx = new ObjectContext(map, obj, min, size, scene);
            try
            {
                var so = factory(ctx);
                if (obj.Name.Length > 0) so.Name = obj.Name;
                applier.Apply(so, obj.Properties, ctx);
                if (obj.Properties.Find("active") is { } active) so.SetActive(active.AsBool());
                if (!obj.Visible || !layer.EffectiveVisible) so.SetActive(false);
                byId[obj.Id] = so;
                if (obj.Properties.Find("parent") is { } parent)
                    parents.Add((so, parent.Type == TiledPropertyType.Object ? parent.AsObjectId() : parent.AsInt(), obj));
                else scene.Add(so);
            }
            catch (TiledPropertyTypeException e)
            {
                // The template or the builder read a property as the type it needs: say where it is.
                throw ctx.Error(e.Message, e);
            }
        }
        foreach (var (child, parentId, obj) in parents)
        {
            if (!byId.TryGetValue(parentId, out var p))
                throw new TiledFormatException(obj.SourceFile, obj.SourceLine, obj.Describe(), $"parent {parentId} is not an object of this layer");
            child.SetParent(p, keepWorldPosition: true);
        }
    }
}

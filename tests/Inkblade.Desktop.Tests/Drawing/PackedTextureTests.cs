/*
 * Compares textures held trimmed or in blocks with the same pictures held whole, by drawing both
 * in one frame and counting the pixels that differ. The constructor writes the pictures and their
 * frame lists to a temporary folder. A test makes a world and a compositor, loads the whole copy
 * first where it needs one, fills a scene, ticks, and calls Frame for a screenshot that Lit and
 * Differences measure. Other tests follow which textures stay loaded across a scene change, and
 * ask the packing plan directly where a frame went.
 */
using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;
using EColor = Inkblade.Engine.Color;
using EImage = Inkblade.Engine.Image;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// Mostly clear images are held packed and draw as they did; a scene's big textures go with it. The
/// fixture sheet has three 64 x 64 cells: a small four-colour figure low in the first, one in the top
/// corner of the second, nothing in the third. "sheet" is drawn packed; "whole" is the same file, loaded
/// as it is first, so both can be drawn side by side and compared pixel for pixel.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class PackedTextureTests : IClassFixture<RaylibWindowFixture>, IDisposable
{
    private static readonly RColor Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255),
        White = new(255, 255, 255, 255);

    private readonly RaylibWindowFixture _window;
    private readonly TempDir _assets = new();

    public PackedTextureTests(RaylibWindowFixture window)
    {
        _window = window;
        if (window.SkipReason != null) return;
        var dir = Path.Combine(_assets.Path, "sprites");
        Directory.CreateDirectory(dir);
        var img = Raylib.GenImageColor(192, 64, new RColor(0, 0, 0, 0));
        Figure(ref img, 20, 30);
        // This figure sits at the frame's very corner and the one before it well inside its frame,
        // so trimming is tried both with and without clear space on every side.
        Figure(ref img, 64, 0);
        Raylib.ExportImage(img, Path.Combine(dir, "sheet.png"));
        Raylib.ExportImage(img, Path.Combine(dir, "whole.png"));
        Raylib.UnloadImage(img);
        // The same frame list serves both files, so a sprite differs only in how its texture is
        // held. Frame "b" has its pivot off centre, which shows whether trimming moves the point a
        // sprite turns and flips about.
        const string frames = """
            { "frames": {
                "a": { "x": 0, "y": 0, "w": 64, "h": 64 },
                "b": { "x": 64, "y": 0, "w": 64, "h": 64, "pivotX": 0.25, "pivotY": 0.75 },
                "c": { "x": 128, "y": 0, "w": 64, "h": 64 } } }
            """;
        File.WriteAllText(Path.Combine(dir, "sheet.atlas.json"), frames);
        File.WriteAllText(Path.Combine(dir, "whole.atlas.json"), frames);
        // A 600 x 300 layer with one small cloud: a full-screen layer of the menu in little.
        var layer = Raylib.GenImageColor(600, 300, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref layer, 500, 20, 40, 10, White);
        Raylib.ExportImage(layer, Path.Combine(dir, "layer.png"));
        Raylib.UnloadImage(layer);
        // Figures far apart and one across the corner where four 64-pixel blocks meet: trimmed whole it
        // would stay as large, so it is held in blocks.
        var scatter = Raylib.GenImageColor(256, 128, new RColor(0, 0, 0, 0));
        Figure(ref scatter, 2, 2);
        // This figure covers 58 to 69 both across and down, so the block edge at 64 runs through
        // it and its four parts must meet again without a seam when drawn.
        Figure(ref scatter, 58, 58);
        Figure(ref scatter, 240, 114);
        Raylib.ExportImage(scatter, Path.Combine(dir, "scatter.png"));
        Raylib.ExportImage(scatter, Path.Combine(dir, "scatter_whole.png"));
        Raylib.UnloadImage(scatter);
        var small = Raylib.GenImageColor(8, 8, Red);
        Raylib.ExportImage(small, Path.Combine(dir, "small.png"));
        Raylib.UnloadImage(small);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Four 6-pixel squares in different colours make a 12 x 12 figure with no symmetry, so a wrong
    /// flip or turn changes pixels.
    /// </summary>
    private static void Figure(ref RImage img, int x, int y)
    {
        Raylib.ImageDrawRectangle(ref img, x, y, 6, 6, Red);
        Raylib.ImageDrawRectangle(ref img, x + 6, y, 6, 6, Green);
        Raylib.ImageDrawRectangle(ref img, x, y + 6, 6, 6, Blue);
        Raylib.ImageDrawRectangle(ref img, x + 6, y + 6, 6, 6, White);
    }

    private World NewWorld() => new(new FixedClock(new DateTime(2026, 1, 1)), new SeededRandom(1))
    {
        Resources = new ResourceLocator(_assets.Path),
        ExceptionPolicy = ExceptionPolicy.Throw,
    };

    /// <summary>
    /// The compositor comes from the caller and is kept between frames, because the textures it
    /// holds are what these tests examine. The caller must tick the world beforehand and unload the
    /// returned image.
    /// </summary>
    private static RImage Frame(Compositor compositor, World world)
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        compositor.PrepareWorld(world);
        Raylib.BeginDrawing();
        compositor.Compose(world, box);
        var shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return shot;
    }

    private static SceneObject CameraAt(float x, float y)
    {
        var cam = new SceneObject("Camera", new Vector3(x, y, 0));
        cam.AddComponent<Engine.Camera>().Background = EColor.Black;
        return cam;
    }

    private static SceneObject SpriteAt(string texture, string frame, World world, float x, float y, float scale, bool flipX, bool flipY, float rotation)
    {
        // One scale serves both axes, so a negative value mirrors across and down at once, which
        // looks like a half turn.
        var o = new SceneObject(texture, new Vector3(x, y, 0)) { LocalScale = new Vector3(scale, scale, 1), LocalRotation = rotation };
        var r = o.AddComponent<SpriteRenderer>();
        // The frame is looked up by name in the texture's atlas file, so this helper suits only
        // "sheet" and "whole", the two pictures written with one.
        r.Sprite = world.Resources.LoadSheet("sprites/" + texture)![frame];
        r.FlipX = flipX;
        r.FlipY = flipY;
        return o;
    }

    /// <summary>The pixels of two equal boxes of the screen that differ.</summary>
    private static int Differences(RImage img, int x0, int y0, int x1, int y1, int w, int h)
    {
        int n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var a = Raylib.GetImageColor(img, x0 + x, y0 + y);
                var b = Raylib.GetImageColor(img, x1 + x, y1 + y);
                // The match must be exact, with no tolerance. Two blank boxes are also equal, so
                // the tests check with Lit that something was drawn before they trust a count of
                // zero.
                if (a.R != b.R || a.G != b.G || a.B != b.B) n++;
            }
        return n;
    }

    private static int Lit(RImage img, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                // The channels are added, so a pure red, green or blue pixel gives 255 and counts,
                // while the black background gives 0.
                if (c.R + c.G + c.B > 90) n++;
            }
        return n;
    }

    [SkippableTheory]
    [InlineData("a", 1f, false, false, 0f)]
    [InlineData("a", 1f, true, false, 0f)]
    [InlineData("a", 1f, false, true, 0f)]
    [InlineData("b", 1f, true, true, 0f)]
    [InlineData("b", -1f, false, false, 0f)]
    [InlineData("a", 1f, false, false, 90f)]
    [InlineData("b", 1.5f, true, false, -90f)]
    public void A_packed_frame_lands_where_the_whole_frame_does(string frame, float scale, bool flipX, bool flipY, float rotation)
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        var world = NewWorld();
        using var compositor = new Compositor(world.Resources, "en");
        // The sheet is so small that packing it saves less than the default minimum, so without
        // this it would be held whole and the comparison would prove nothing.
        compositor.Textures.MinimumSaving = 0;
        // Asking for the texture before any scene uses it loads it unpacked, and the later drawing
        // keeps it that way. The check further down that its atlas is null guards this.
        Assert.True(compositor.Textures.TryGet("sprites/whole", out _));
        world.Scenes.LoadNow("Fixture", new SceneBuilder(scene =>
        {
            scene.Add(CameraAt(0, 0));
            scene.Add(SpriteAt("sheet", frame, world, -4, 0, scale, flipX, flipY, rotation));
            scene.Add(SpriteAt("whole", frame, world, 4, 0, scale, flipX, flipY, rotation));
        }));
        world.Tick();
        var img = Frame(compositor, world);

        Assert.True(compositor.Textures.TryPeek("sprites/sheet", out var packed, out var atlas));
        Assert.NotNull(atlas);
        // The sheet has 12288 pixels, so the packed texture must stay under 1536. Two 12 x 12
        // figures with a clear pixel all round need about 400.
        Assert.True(packed.Width * packed.Height * 8 < 192 * 64, $"packed into {packed.Width} x {packed.Height}");
        Assert.True(compositor.Textures.TryPeek("sprites/whole", out var whole, out var none));
        Assert.Null(none);
        Assert.Equal(192, whole.Width);
        // Four world units apart is 256 window pixels; each sprite is drawn within 3 units of its point.
        Assert.True(Lit(img, 640 - 256 - 192, 360 - 192, 384, 384) > 100, "the packed frame drew nothing");
        // The sprites stand eight units apart, exactly 512 window pixels, so both meet the pixel
        // grid in the same way. That is why even turned and enlarged frames can be required to
        // match to the last pixel.
        Assert.Equal(0, Differences(img, 640 - 256 - 192, 360 - 192, 640 + 256 - 192, 360 - 192, 384, 384));
        Raylib.UnloadImage(img);
    }

    [SkippableTheory]
    [InlineData(1f, false, false, 0f)]
    [InlineData(1f, true, true, 0f)]
    [InlineData(-1.2f, false, false, 0f)] // a scale at which no pixel centre falls on a texel edge, where either texel is right
    [InlineData(1f, false, false, 90f)]
    [InlineData(1f, true, false, 33f)]
    public void A_picture_held_in_blocks_draws_as_the_whole_did(float scale, bool flipX, bool flipY, float rotation)
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        var world = NewWorld();
        using var compositor = new Compositor(world.Resources, "en");
        compositor.Textures.MinimumSaving = 0;
        Assert.True(compositor.Textures.TryGet("sprites/scatter_whole", out _));
        SceneObject Picture(string texture, float x)
        {
            var o = new SceneObject(texture, new Vector3(x, 0, 0)) { LocalScale = new Vector3(scale, scale, 1), LocalRotation = rotation };
            var r = o.AddComponent<SpriteRenderer>();
            // The sprite takes the full 256 x 128 picture by its rectangle, as no atlas file is
            // written for either scatter texture.
            r.Sprite = new Sprite("sprites/" + texture, 0, 0, 256, 128);
            r.FlipX = flipX;
            r.FlipY = flipY;
            return o;
        }
        world.Scenes.LoadNow("Fixture", new SceneBuilder(scene =>
        {
            scene.Add(CameraAt(0, 0));
            scene.Add(Picture("scatter", -5));
            scene.Add(Picture("scatter_whole", 5));
        }));
        world.Tick();
        var img = Frame(compositor, world);
        // InBlocks shows that the picture really took the block path. A single trimmed rectangle
        // would run from the first figure to the last and save almost nothing.
        Assert.True(compositor.Textures.TryPeek("sprites/scatter", out var packed, out var atlas) && atlas is { InBlocks: true });
        Assert.True(packed.Width * packed.Height * 4 < 256 * 128, $"held in {packed.Width} x {packed.Height}");
        // Ten world units apart is 640 window pixels; each picture is drawn within 5 units of its point.
        Assert.True(Lit(img, 0, 40, 640, 640) > 100, "the blocks drew nothing");
        // The two boxes are the left and right halves of the window. The picture is 512 x 256
        // window pixels, or about 614 x 307 at scale 1.2, and turned by 33 degrees it reaches some
        // 284 pixels to each side, so it stays within its 640-pixel box.
        Assert.Equal(0, Differences(img, 0, 40, 640, 40, 640, 640));
        Raylib.UnloadImage(img);
    }

    [SkippableFact]
    public void An_empty_frame_draws_nothing_and_an_image_filled_part_way_shows_the_same_part()
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        var world = NewWorld();
        using var compositor = new Compositor(world.Resources, "en");
        compositor.Textures.MinimumSaving = 0;
        Assert.True(compositor.Textures.TryGet("sprites/whole", out _));
        var a = world.Resources.LoadSheet("sprites/sheet")!["a"];
        var wa = world.Resources.LoadSheet("sprites/whole")!["a"];
        world.Scenes.LoadNow("Fixture", new SceneBuilder(scene =>
        {
            scene.Add(CameraAt(0, 0));
            // Frame "c" has no visible pixel, so trimming leaves nothing of it. It stands three
            // units up, clear of the bars below, so any lit pixel around it would be its own.
            scene.Add(SpriteAt("sheet", "c", world, 0, 3, 1f, false, false, 0f));
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            foreach (var (sprite, x) in new[] { (a, -200f), (wa, 200f) })
            {
                var o = new SceneObject("Bar", new Vector3(x, -100, 0));
                var img = o.AddComponent<EImage>();
                img.Sprite = sprite;
                // The 64-pixel frame is enlarged four times, so the figure's columns 20 to 31 lie
                // at 80 to 128, and 0.4 of 256 is 102.4, inside them. The fill must be measured on
                // the whole frame and not on the trimmed piece.
                img.Size = new Vector2(256, 256);
                img.FillAmount = 0.4f; // through the middle of the figure
                o.SetParent(canvas, false);
            }
            scene.Add(canvas);
        }));
        world.Tick();
        var shot = Frame(compositor, world);
        // The sprite's centre is at row 360 - 3 * 64 = 168, and the box reaches 96 pixels to each
        // side of it, more than the 64 the frame would cover.
        Assert.Equal(0, Lit(shot, 640 - 96, 360 - 3 * 64 - 96, 192, 192));
        Assert.True(Lit(shot, 640 - 200 - 128, 460 - 128, 256, 256) > 100, "the filled image drew nothing");
        Assert.Equal(0, Differences(shot, 640 - 200 - 128, 460 - 128, 640 + 200 - 128, 460 - 128, 256, 256));
        Raylib.UnloadImage(shot);
    }

    [SkippableFact]
    public void A_scene_change_unloads_the_big_textures_the_new_scene_does_not_draw()
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        var world = NewWorld();
        using var compositor = new Compositor(world.Resources, "en");
        compositor.Textures.MinimumSaving = 0;
        var textures = compositor.Textures;
        void Layer(Scene scene, string texture, float x, int w, int h)
        {
            var o = new SceneObject(texture, new Vector3(x, 0, 0));
            o.AddComponent<SpriteRenderer>().Sprite = new Sprite("sprites/" + texture, 0, 0, w, h);
            scene.Add(o);
        }
        Assert.True(textures.TryGet("sprites/whole", out _)); // held as it is: 48 KiB
        world.Scenes.LoadNow("First", new SceneBuilder(scene =>
        {
            scene.Add(CameraAt(0, 0));
            Layer(scene, "whole", -4, 192, 64);
            Layer(scene, "small", 4, 8, 8);
        }));
        world.Tick();
        RImage shot = Frame(compositor, world);
        Raylib.UnloadImage(shot);
        // Both textures must be loaded at this point, or finding one gone later would say nothing
        // about the scene change.
        Assert.True(textures.IsLoaded("sprites/whole") && textures.IsLoaded("sprites/small"));

        world.Scenes.LoadNow("Second", new SceneBuilder(scene =>
        {
            scene.Add(CameraAt(0, 0));
            Layer(scene, "layer", 0, 600, 300);
        }));
        // The bound lies between the sizes in play: "whole" takes 192 * 64 * 4 bytes, or 48 KiB,
        // and is over it, while the packed layer is well under. It is lowered only now, after the
        // first scene has been drawn.
        textures.SceneBoundBytes = 32 * 1024;
        // The result is checked after three frames, so the test does not demand that the unloading
        // happens in the very first one.
        for (int i = 0; i < 3; i++)
        {
            world.Tick();
            shot = Frame(compositor, world);
            Raylib.UnloadImage(shot);
        }
        Assert.False(textures.IsLoaded("sprites/whole"), "the first scene's big texture outlived it");
        Assert.True(textures.IsLoaded("sprites/small"), "a small texture was unloaded");
        // The layer is one small cloud: held packed, it is under the bound, and stays loaded as drawn.
        Assert.True(textures.TryPeek("sprites/layer", out var layer, out var atlas) && atlas != null);
        // A fiftieth of the picture is 3600 pixels, at four bytes each about 14 KiB. The 40 x 10
        // cloud with a clear edge needs only some 500 pixels.
        Assert.True(layer.Width * layer.Height < 600 * 300 / 50, $"the layer is held as {layer.Width} x {layer.Height}");

        // Drawn again, a texture that went comes back.
        world.Scenes.LoadNow("First again", new SceneBuilder(scene =>
        {
            scene.Add(CameraAt(0, 0));
            Layer(scene, "whole", -4, 192, 64);
        }));
        world.Tick();
        shot = Frame(compositor, world);
        Assert.True(textures.IsLoaded("sprites/whole"));
        // The box is exactly the sprite's area, 384 x 128 pixels around column 384. Lit pixels
        // there show that the texture is drawn again and not merely listed as loaded.
        Assert.True(Lit(shot, 640 - 256 - 192, 360 - 64, 384, 128) > 100);
        Raylib.UnloadImage(shot);
    }

    [SkippableFact]
    public void What_packing_would_not_pay_for_stays_as_it_is()
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        var world = NewWorld();
        using var compositor = new Compositor(world.Resources, "en");
        var textures = compositor.Textures;
        // Packing the sheet saves a few kilobytes: below the default worth of the work.
        Assert.True(textures.TryGetRegion("sprites/sheet", new Rectangle(0, 0, 64, 64), out var tex, out var region));
        Assert.True(textures.TryPeek("sprites/sheet", out _, out var atlas));
        Assert.Null(atlas);
        Assert.Equal(192, tex.Width);
        Assert.True(region.Whole);
        // A dense image is not packed; in a packed one, a rectangle across two frames has no place.
        var dense = Raylib.GenImageColor(64, 64, Red);
        Assert.Null(TrimmedAtlas.Plan(dense, null));
        var sheet = Raylib.LoadImage(Path.Combine(_assets.Path, "sprites", "sheet.png"));
        // The rectangles are the sheet's three frames, and the set names the second as one to keep
        // whole, so a single plan holds both a cut and an uncut frame.
        var plan = TrimmedAtlas.Plan(sheet, new[] { (0, 0, 64, 64), (64, 0, 64, 64), (128, 0, 64, 64) }, new HashSet<(int, int, int, int)> { (64, 0, 64, 64) });
        Raylib.UnloadImage(sheet);
        Assert.NotNull(plan);
        Assert.False(plan!.TryPlace(32, 0, 64, 64, out _));
        Assert.True(plan.TryPlace(64, 0, 64, 64, out var kept) && kept.Whole, "a frame kept whole was cut");
        Assert.True(plan.TryPlace(0, 0, 64, 64, out var cut) && !cut.Whole && !cut.Empty);
        // The figure is at 20..31, 30..41 of the first frame, with a clear pixel kept around it.
        Assert.Equal(new Rectangle(cut.Source.X, cut.Source.Y, 14, 14), cut.Source);
        // Each cut is the share of the frame removed on that side. Columns 19 to 32 are kept, so
        // 19 go on the left and 64 - 33 = 31 on the right; rows 29 to 42 are kept, so 29 go above
        // and 21 below.
        Assert.Equal(19f / 64f, cut.CutLeft, 4);
        Assert.Equal(31f / 64f, cut.CutRight, 4);
        Assert.Equal(29f / 64f, cut.CutTop, 4);
        Assert.Equal(21f / 64f, cut.CutBottom, 4);
        Raylib.UnloadImage(dense);
    }
}

/*
 * Draws small scenes through the real compositor and checks the colour of chosen window pixels.
 * The constructor writes one test texture to a temporary folder. Each test then hands Draw a
 * callback that fills a scene, and Draw loads it, ticks the world once, composes a frame and
 * returns a screenshot. At, Name and Quadrants turn pixels of that shot into letters to compare.
 * The window is shared by the tests of the class, so the expected coordinates hold only while it
 * stays 1280 x 720.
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
/// The render model drawn for real and read back from the window. The test texture has four coloured
/// quadrants (red, green / blue, white), so where each lands tells how a sprite or tile was turned.
/// At 1280 x 720 one world unit is 64 window pixels and the camera looks at the origin.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class DrawingTests : IClassFixture<RaylibWindowFixture>, IDisposable
{
    private static readonly RColor Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255),
        White = new(255, 255, 255, 255);

    private readonly RaylibWindowFixture _window;
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case has its own folder, while
    /// the window fixture is created once for the class.
    /// </summary>
    private readonly TempDir _assets = new();

    public DrawingTests(RaylibWindowFixture window)
    {
        _window = window;
        // Without a window the texture is not made. The test must still reach Skip.If in Draw,
        // which reports it as skipped rather than failed.
        if (window.SkipReason != null) return;
        Directory.CreateDirectory(Path.Combine(_assets.Path, "sprites"));
        var img = Raylib.GenImageColor(64, 32, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 0, 0, 16, 16, Red);
        Raylib.ImageDrawRectangle(ref img, 16, 0, 16, 16, Green);
        Raylib.ImageDrawRectangle(ref img, 0, 16, 16, 16, Blue);
        Raylib.ImageDrawRectangle(ref img, 16, 16, 16, 16, White);
        // A 9-slice frame at x 32: 4-pixel red border around white.
        Raylib.ImageDrawRectangle(ref img, 32, 0, 32, 32, Red);
        Raylib.ImageDrawRectangle(ref img, 36, 4, 24, 24, White);
        Raylib.ExportImage(img, Path.Combine(_assets.Path, "sprites", "quad.png"));
        Raylib.UnloadImage(img);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The left half of the texture, 32 pixels square. It draws as one world unit, 64 window
    /// pixels, so each coloured quadrant covers 32 x 32 of them.
    /// </summary>
    private static readonly Sprite Quad = new("sprites/quad", 0, 0, 32, 32);

    /// <summary>Builds a scene, simulates a frame, draws it, and returns what the window shows.</summary>
    private RImage Draw(Action<Scene> build)
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        var world = new World(new FixedClock(new DateTime(2026, 1, 1)), new SeededRandom(1))
        {
            Resources = new ResourceLocator(_assets.Path),
            ExceptionPolicy = ExceptionPolicy.Throw,
        };
        world.Scenes.LoadNow("Fixture", new SceneBuilder(build));
        world.Tick();
        using var compositor = new Compositor(world.Resources, "en");
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        compositor.PrepareWorld(world);
        Raylib.BeginDrawing();
        compositor.Compose(world, box);
        // The shot is read before EndDrawing swaps the buffers, so it holds the frame just
        // composed. It is an image in main memory and outlives the compositor; the caller must
        // unload it.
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

    private static RColor At(RImage img, float x, float y) => Raylib.GetImageColor(img, (int)x, (int)y);

    /// <summary>Top-left, top-right, bottom-left, bottom-right quadrant colours of a unit square centred at a world point.</summary>
    private static string Quadrants(RImage img, float wx, float wy)
    {
        // Window rows grow downwards, hence the minus on y. The point (2, 1) becomes pixel (768,
        // 296), and 16 pixels either way is the middle of a quadrant, clear of its edges. The sum
        // assumes a camera at the origin, so a test with the camera elsewhere must subtract its
        // position first.
        float cx = 640 + wx * 64, cy = 360 - wy * 64;
        return string.Join(' ', Name(At(img, cx - 16, cy - 16)), Name(At(img, cx + 16, cy - 16)),
            Name(At(img, cx - 16, cy + 16)), Name(At(img, cx + 16, cy + 16)));
    }

    /// <summary>
    /// The thresholds leave room for slight colour error. A blended colour matches no letter and
    /// comes back as its numbers, so a failed comparison shows what was really drawn. The dash is
    /// the black camera background.
    /// </summary>
    private static string Name(RColor c) => (c.R, c.G, c.B) switch
    {
        ( > 200, < 60, < 60) => "R",
        ( < 60, > 200, < 60) => "G",
        ( < 60, < 60, > 200) => "B",
        ( > 200, > 200, > 200) => "W",
        ( < 30, < 30, < 30) => "-",
        ( > 200, < 60, > 200) => "M",
        _ => $"({c.R},{c.G},{c.B})",
    };

    [SkippableTheory]
    [InlineData(1f, 1f, false, false, 0f, "R G B W")]
    [InlineData(-1f, 1f, false, false, 0f, "G R W B")]  // a negative scale mirrors
    [InlineData(-1f, 1f, true, false, 0f, "R G B W")]   // ... and the flag mirrors it back
    [InlineData(1f, 1f, true, false, 0f, "G R W B")]
    [InlineData(1f, 1f, false, true, 0f, "B W R G")]
    [InlineData(1f, -1f, false, true, 0f, "R G B W")]
    [InlineData(1f, 1f, false, false, 90f, "G W R B")]  // a quarter turn counter-clockwise
    [InlineData(1f, 1f, false, false, -90f, "B R W G")]
    public void Sprites_flip_by_scale_sign_xor_flag_and_turn_counter_clockwise(float sx, float sy, bool fx, bool fy, float rot, string expected)
    {
        // A quarter turn counter-clockwise brings the top-right colour to the top left, so "R G B
        // W" reads "G W R B". Two mirrorings of one axis, by scale and by flag, cancel out.
        var img = Draw(scene =>
        {
            scene.Add(CameraAt(0, 0));
            var o = new SceneObject("Sprite", new Vector3(2, 1, 0)) { LocalScale = new Vector3(sx, sy, 1), LocalRotation = rot };
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Quad;
            r.FlipX = fx;
            r.FlipY = fy;
            scene.Add(o);
        });
        Assert.Equal(expected, Quadrants(img, 2, 1));
        Raylib.UnloadImage(img);
    }

    [SkippableTheory]
    [InlineData(false, false, false, "R G B W")]
    [InlineData(true, false, false, "G R W B")]
    [InlineData(false, true, false, "B W R G")]
    [InlineData(true, true, false, "W B G R")]
    [InlineData(false, false, true, "R B G W")]  // across the diagonal: top-right and bottom-left swap
    [InlineData(true, false, true, "B R W G")]
    [InlineData(false, true, true, "G W R B")]
    [InlineData(true, true, true, "W G B R")]
    public void Map_tiles_follow_the_map_flip_rules(bool fx, bool fy, bool fd, string expected)
    {
        // The diagonal swap comes before the other flips. With fd and fx, "R G B W" first becomes
        // "R B G W" and is then mirrored to "B R W G"; in the other order it would be "G W R B".
        var img = Draw(scene =>
        {
            scene.Add(CameraAt(0, 0));
            var o = new SceneObject("Tiles", new Vector3(-3, -2, 0));
            var t = o.AddComponent<TileLayerRenderer>();
            t.Sheets = new[] { new TileSheet("sprites/quad", 32, 32, 2, 1) };
            t.Width = 2;
            t.Height = 1;
            t.Cells = new[] { TileRef.Empty, new TileRef(0, 0, fx, fy, fd) };
            scene.Add(o);
        });
        // Cell (1, 0) of a layer at (-3, -2) covers world x -2..-1, y -2..-1.
        Assert.Equal(expected, Quadrants(img, -1.5f, -1.5f));
        Assert.Equal("- - - -", Quadrants(img, -2.5f, -1.5f)); // the empty cell
        Raylib.UnloadImage(img);
    }

    [SkippableFact]
    public void A_distant_layer_moves_with_part_of_the_camera()
    {
        var img = Draw(scene =>
        {
            scene.Add(CameraAt(4, 0));
            var o = new SceneObject("Far", new Vector3(0, 0, 0));
            var t = o.AddComponent<TileLayerRenderer>();
            t.Sheets = new[] { new TileSheet("sprites/quad", 32, 32, 2, 1) };
            t.Width = 1;
            t.Height = 1;
            t.Cells = new[] { new TileRef(0, 0, false, false, false) };
            // The layer shifts by the part of the camera's movement it does not follow: 4 * (1 -
            // 0.5) = 2 units along x. A factor of 1 leaves y as in an ordinary layer.
            t.Parallax = new Vector2(0.5f, 1f);
            scene.Add(o);
        });
        // At half speed the camera's 4 units move the layer 2 units along: its cell now sits at x 2..3.
        Assert.Equal("R G B W", Quadrants(img, 2.5f - 4, 0.5f));
        Raylib.UnloadImage(img);
    }

    [SkippableFact]
    public void Sorting_layer_beats_sorting_order_which_beats_creation_order()
    {
        var img = Draw(scene =>
        {
            scene.Add(CameraAt(0, 0));
            void Square(float x, int layer, int order, EColor tint)
            {
                var o = new SceneObject("S", new Vector3(x, 0, 0));
                var r = o.AddComponent<SpriteRenderer>();
                // White multiplied by the tint gives the tint itself, so the colour read back
                // tells which square is on top.
                r.Sprite = new Sprite("sprites/quad", 16, 16, 16, 16); // the white quadrant
                r.DrawSize = new Vector2(1, 1);
                r.SortingLayer = layer;
                r.SortingOrder = order;
                r.Color = tint;
                scene.Add(o);
            }
            // Red is made first and has the lowest order of the three squares here, so nothing but
            // its layer can bring it to the top.
            Square(0, SortingLayers.Effects, 0, EColor.Red);       // first made, top layer
            Square(0, SortingLayers.Props, 5, EColor.Green);
            Square(0, SortingLayers.Props, 9, new EColor(0, 0, 1)); // higher order within the lower layer
            Square(3, SortingLayers.Props, 0, EColor.Green);
            Square(3, SortingLayers.Props, 0, new EColor(0, 0, 1)); // same layer and order: the later one on top
        });
        Assert.Equal("R", Name(At(img, 640, 360)));
        Assert.Equal("B", Name(At(img, 640 + 3 * 64, 360)));
        Raylib.UnloadImage(img);
    }

    [SkippableFact]
    public void A_missing_texture_draws_a_magenta_checker()
    {
        var img = Draw(scene =>
        {
            scene.Add(CameraAt(0, 0));
            var o = new SceneObject("Lost", new Vector3(0, 0, 0));
            o.AddComponent<SpriteRenderer>().Sprite = new Sprite("sprites/nowhere", 0, 0, 32, 32);
            scene.Add(o);
        });
        // The sprite covers 64 x 64 window pixels around the centre, and the loops take 15 x 15 =
        // 225 samples inside it. Solid magenta would exceed the upper limit of 200, and a missing
        // sprite would count none.
        int magenta = 0;
        for (int y = 330; y < 390; y += 4)
            for (int x = 610; x < 670; x += 4)
                if (Name(At(img, x, y)) == "M") magenta++;
        Assert.InRange(magenta, 40, 200); // a checker: about half of it
        Raylib.UnloadImage(img);
    }

    [SkippableFact]
    public void Ui_groups_fade_their_widgets_and_nine_slices_keep_their_borders()
    {
        var img = Draw(scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Canvas positions count from the centre, and at this window size one canvas unit is
            // one pixel. The group at -300 therefore puts its child, which has no offset of its
            // own, at column 340.
            var group = new SceneObject("Group", new Vector3(-300, 0, 0));
            group.AddComponent<CanvasGroup>().Alpha = 0.5f;
            group.SetParent(canvas, false);
            var plain = new SceneObject("Plain");
            var p = plain.AddComponent<EImage>();
            p.Size = new Vector2(100, 100);
            p.Color = EColor.White;
            plain.SetParent(group, false);

            var framed = new SceneObject("Framed", new Vector3(200, 0, 0));
            var f = framed.AddComponent<EImage>();
            f.Size = new Vector2(300, 200);
            f.Sprite = new Sprite("sprites/quad", 32, 0, 32, 32) { Border = new Vector4(4, 4, 4, 4) };
            framed.SetParent(canvas, false);
            scene.Add(canvas);
        });
        var faded = At(img, 640 - 300, 360);
        Assert.InRange(faded.R, 110, 145); // white at half strength over black
        // The frame spans x 690..990: its 4-pixel border stays 4 pixels however wide the frame is.
        Assert.Equal("R", Name(At(img, 692, 360)));
        // Plain stretching would widen the border to 4 * 300 / 32 = 37.5 pixels and make this
        // point red. Down the frame it would be 4 * 200 / 32 = 25 pixels, which would redden the
        // sample at row 270, since the frame starts at row 260.
        Assert.Equal("W", Name(At(img, 700, 360)));
        Assert.Equal("R", Name(At(img, 840, 262)));
        Assert.Equal("W", Name(At(img, 840, 270)));
        Raylib.UnloadImage(img);
    }
}

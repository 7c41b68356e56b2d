using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;
using EColor = Inkblade.Engine.Color;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Inkblade.Desktop.Tests;
/// <summary>
/// World text drawn over the world picture at the window's resolution, read back from the window:
/// where it lands for a view and a letterbox, what lies under it, its outline and its panel.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class WorldTextDrawingTests : IClassFixture<RaylibWindowFixture>, IDisposable
{
    private static readonly RColor Blue = new(0, 0, 255, 255);
    private readonly RaylibWindowFixture _window;
    private readonly TempDir _assets = new();

    public WorldTextDrawingTests(RaylibWindowFixture window)
    {
        _window = window;
        if (window.SkipReason != null) return;
        Directory.CreateDirectory(Path.Combine(_assets.Path, "sprites"));
        var img = Raylib.GenImageColor(16, 16, new RColor(255, 0, 0, 255));
        Raylib.ExportImage(img, Path.Combine(_assets.Path, "sprites", "red.png"));
        Raylib.UnloadImage(img);
    }

    public void Dispose() => _assets.Dispose();

    private RImage Draw(Vector2 camera, Letterbox box, Action<Scene> build)
    {
        Skip.If(_window.SkipReason != null, _window.SkipReason);
        var world = new World(new FixedClock(new DateTime(2026, 1, 1)), new SeededRandom(1))
        {
            Resources = new ResourceLocator(_assets.Path),
            ExceptionPolicy = ExceptionPolicy.Throw,
        };
        world.Scenes.LoadNow("Fixture", new SceneBuilder(scene =>
        {
            var cam = new SceneObject("Camera", new Vector3(camera, 0));
            cam.AddComponent<Engine.Camera>().Background = EColor.Black;
            scene.Add(cam);
            build(scene);
        }));
        world.Tick();
        using var compositor = new Compositor(world.Resources, "en");
        compositor.PrepareWorld(world);
        Raylib.BeginDrawing();
        compositor.Compose(world, box);
        var shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return shot;
    }

    private static TextRenderer Text(Scene scene, float x, float y, string text)
    {
        var o = new SceneObject("Text", new Vector3(x, y, 0));
        var t = o.AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = 0.5f;
        scene.Add(o);
        return t;
    }

    /// <summary>A red square in the world, drawn in the top band, one unit wide with its left edge at x.</summary>
    private static void RedSquare(Scene scene, float left, float y)
    {
        var o = new SceneObject("Red", new Vector3(left + 0.5f, y, 0));
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("sprites/red", 0, 0, 16, 16);
        r.DrawSize = new Vector2(1, 1);
        r.SortingLayer = SortingLayers.Foreground;
        scene.Add(o);
    }

    private static bool IsBlue(RColor c) => c.B > 200 && c.R < 60 && c.G < 60;

    /// <summary>The blue panel's face or its darker rim.</summary>
    private static bool IsPanel(RColor c) => c.B > 80 && c.R < 60 && c.G < 60;

    private static bool IsRed(RColor c) => c.R > 200 && c.G < 60 && c.B < 60;

    /// <summary>The first column, scanning right along a row, whose pixel passes the test; -1 if none.</summary>
    private static int FirstColumn(RImage img, int y, Func<RColor, bool> test)
    {
        for (int x = 0; x < img.Width; x++)
            if (test(Raylib.GetImageColor(img, x, y))) return x;
        return -1;
    }

    [SkippableTheory]
    [InlineData(1f, 0, 0)]
    [InlineData(0.5f, 400, 100)] // a picture at half size, away from the corner
    public void The_panel_stands_on_its_point_through_the_view_and_the_letterbox_over_everything_in_the_world(float scale,
        int boxX, int boxY)
    {
        var box = new Letterbox(scale, boxX, boxY, (int)(1280 * scale), (int)(720 * scale));
        var img = Draw(new Vector2(1, 0), box, scene =>
        {
            RedSquare(scene, 2.5f, 1.5f); // under the panel, on the topmost world layer
            var t = Text(scene, 3f, 1f, "WWWWWW");
            t.VerticalAlign = TextVerticalAlign.Bottom;
            t.Background = new EColor(0, 0, 1);
            t.Color = EColor.White;
        });
        // World (3, 1) with the camera at (1, 0): 2 units right and 1 up of the picture's middle, 32 picture pixels a unit.
        float k = box.Width / 640f;
        int x = (int)(box.X + (320 + 2 * 32) * k), y = (int)(box.Y + (180 - 32) * k);
        Assert.True(IsPanel(Raylib.GetImageColor(img, x, y - 2)), "no panel just above its point");
        Assert.False(IsPanel(Raylib.GetImageColor(img, x, y + 2)), "the panel reaches below its point");
        // Centred across on the point.
        int left = FirstColumn(img, y - 4, IsPanel);
        int right = img.Width - 1;
        while (right > 0 && !IsPanel(Raylib.GetImageColor(img, right, y - 4))) right--;
        Assert.InRange((left + right) / 2f, x - 2, x + 2);
        // The red square under the panel is hidden where the panel is.
        Assert.False(IsRed(Raylib.GetImageColor(img, x, y - 4)));
        Raylib.UnloadImage(img);
    }

    [SkippableTheory]
    [InlineData(0f)]
    [InlineData(0.012f)]  // a third of a picture pixel: the world is drawn snapped to whole pixels
    [InlineData(0.02f)]   // two thirds
    public void Text_stays_on_the_world_whatever_fraction_of_a_pixel_the_camera_sits_at(float cameraX)
    {
        var box = new Letterbox(1f, 0, 0, 1280, 720);
        var img = Draw(new Vector2(cameraX, 0), box, scene =>
        {
            RedSquare(scene, 0f, 2f);
            var t = Text(scene, 0f, 1f, "WWWW");
            t.Align = TextAlign.Left;
            t.Background = new EColor(0, 0, 1);
            t.Padding = new Vector2(0.1f, 0.1f);
        });
        int square = FirstColumn(img, 360 - 2 * 64, IsRed);
        int panel = FirstColumn(img, 360 - 64, IsPanel);
        Assert.True(square >= 0 && panel >= 0);
        Assert.InRange(panel - square, -1, 1);
        Raylib.UnloadImage(img);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outline_edges_the_glyphs_in_its_colour_and_a_clear_one_draws_none(bool outlined)
    {
        var box = new Letterbox(1f, 0, 0, 1280, 720);
        var img = Draw(Vector2.Zero, box, scene =>
        {
            var t = Text(scene, 0f, 0f, "HHHH");
            t.Color = EColor.White;
            if (outlined) t.Outline = new EColor(0, 0, 1);
        });
        int white = 0, blue = 0;
        for (int y = 320; y < 400; y++)
            for (int x = 520; x < 760; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) white++;
                else if (IsBlue(c)) blue++;
            }
        Assert.True(white > 50, $"only {white} white pixels: no text");
        if (outlined) Assert.True(blue > white / 4, $"{blue} outline pixels round {white} of text");
        else Assert.Equal(0, blue);
        Raylib.UnloadImage(img);
    }
}

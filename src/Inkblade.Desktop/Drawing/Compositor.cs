using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// Everything drawn in one window frame: the world picture scaled into the letterbox with sharp
/// pixels, the world's text over it and the canvases on top, both at the window's own resolution,
/// black bars around. While a strip of the screen is kept for a banner, all of that but the overlays
/// is drawn in the rest of the picture.
/// </summary>
internal sealed class Compositor : IDisposable
{
    public Compositor(ResourceLocator resources, string culture)
    {
        Textures = new TextureCache(resources);
        Fonts = FontLibrary.Load(resources, culture);
        Text = new TextDrawer(Fonts);
        World = new WorldDrawer(Textures);
        WorldText = new WorldTextDrawer(Text);
        Ui = new UiDrawer(Textures, Text);
    }

    private Scene? _scene;

    public TextureCache Textures { get; }
    public FontLibrary Fonts { get; }
    public TextDrawer Text { get; }
    public WorldDrawer World { get; }
    public WorldTextDrawer WorldText { get; }
    public UiDrawer Ui { get; }

    /// <summary>Draws the world into its picture; call before BeginDrawing.</summary>
    public void PrepareWorld(Engine.World world)
    {
        // Glyphs met in the last frame are added before anything of this one is drawn with the atlases.
        Fonts.AddWanted();
        if (!ReferenceEquals(world.Scenes.ActiveScene, _scene))
        {
            _scene = world.Scenes.ActiveScene;
            Textures.SceneChanged();
        }
        Textures.BeginFrame();
        World.Draw(world);
    }

    /// <summary>Draws the frame into the window; call between BeginDrawing and EndDrawing.</summary>
    public void Compose(Engine.World world, Letterbox box)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        if (box.Width <= 0 || box.Height <= 0) return;
        // A strip kept for a banner leaves the game the rest of the picture, laid out whole.
        var content = box.Inset(world.Ui.InsetTop, world.Ui.InsetBottom);
        var pic = World.Picture;
        // Render textures are stored upside down.
        var src = new Rectangle(0, 0, pic.Width, -pic.Height);
        Raylib.DrawTexturePro(pic, src, new Rectangle(content.X, content.Y, content.Width, content.Height), Vector2.Zero, 0f,
            new Raylib_cs.Color(255, 255, 255, 255));
        WorldText.Draw(world, World, content);
        Ui.Draw(world, box, content);
        // Everything reaches the window now, not at the end of the frame: a screenshot taken before
        // EndDrawing must see it all, canvases or none.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        World.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
    }
}

using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Small builders shared by the front screens: flat shapes, text, the fade curtain, the ink backdrop.</summary>
internal static class StartScreenUi
{
    public static readonly Color Ink = Color.FromBytes(14, 13, 20);
    public static readonly Color InkDeep = Color.FromBytes(7, 7, 11);
    public static readonly Color InkMist = Color.FromBytes(27, 25, 38);
    public static readonly Color Paper = Color.FromBytes(242, 235, 221);
    public static readonly Color Vermilion = Color.FromBytes(184, 40, 48);

    public const string SheetPath = "sprites/ui/ui";

    /// <summary>The UI atlas, or null while the art is not there (the screens then draw with shapes).</summary>
    public static SpriteSheet? Sheet(ResourceLocator resources) =>
        resources.FindFile(SheetPath + ".atlas.json") == null ? null : resources.LoadSheet(SheetPath);

    /// <summary>A full-screen picture of the UI art ("sprites/ui/menu_bg"), or null without the file.</summary>
    public static Sprite? Picture(ResourceLocator resources, string path) =>
        resources.FindFile(path + ".png") == null
            ? null
            : new Sprite(path, 0, 0, (int)UiSystem.ReferenceWidth, (int)UiSystem.ReferenceHeight);

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public static Image Rect(SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var o = new SceneObject(name, new Vector3(x, y, 0));
        var img = o.AddComponent<Image>();
        img.Size = new Vector2(w, h);
        img.Color = color;
        img.RaycastTarget = false;
        o.SetParent(parent, keepWorldPosition: false);
        return img;
    }

    public static Label Text(SceneObject parent, string name, string text, float x, float y, float w, float h, float size, Color color)
    {
        var o = new SceneObject(name, new Vector3(x, y, 0));
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Size = new Vector2(w, h);
        label.FontSize = size;
        label.Color = color;
        label.Outline = true;
        label.Wrap = true;
        label.AddComponent<ShrinkToFit>().MaxFontSize = size;
        o.SetParent(parent, keepWorldPosition: false);
        return label;
    }

    /// <summary>A disc drawn as stacked slabs, so it reads as pixel art at any scale.</summary>
    public static void Disc(SceneObject parent, string name, float cx, float cy, float radius, float slab, Color color)
    {
        var group = new SceneObject(name, new Vector3(cx, cy, 0));
        group.SetParent(parent, keepWorldPosition: false);
        int rows = (int)MathF.Ceiling(radius * 2 / slab);
        for (int i = 0; i < rows; i++)
        {
            float yMid = -radius + (i + 0.5f) * slab;
            float half = MathF.Sqrt(MathF.Max(0, radius * radius - yMid * yMid));
            half = MathF.Round(half / slab) * slab;
            if (half <= 0) continue;
            Rect(group, $"{name}_{i}", 0, yMid, half * 2, slab, color);
        }
    }

    /// <summary>A stepped peak standing on <paramref name="baseY"/>.</summary>
    public static void Peak(SceneObject parent, string name, float cx, float baseY, float halfWidth, float height, float slab, Color color)
    {
        var group = new SceneObject(name, new Vector3(cx, baseY, 0));
        group.SetParent(parent, keepWorldPosition: false);
        int rows = (int)MathF.Ceiling(height / slab);
        for (int i = 0; i < rows; i++)
        {
            float t = (i + 0.5f) / rows;
            float half = MathF.Round(halfWidth * (1 - t) / slab) * slab;
            if (half <= 0) continue;
            Rect(group, $"{name}_{i}", 0, (i + 0.5f) * slab, half * 2, slab, color);
        }
    }

    /// <summary>The dark wash every front screen stands on: a night of ink with distant ridges.</summary>
    public static void Backdrop(SceneObject canvas)
    {
        Rect(canvas, "Background", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, Ink);
        // Mist thinning towards the top, like ink washed out on paper: bands of falling opacity.
        const int bands = 8;
        const float bandHeight = 18f;
        for (int i = 0; i < bands; i++)
        {
            float y = UiSystem.ReferenceHeight / 2f - bandHeight * (i + 0.5f);
            Rect(canvas, $"Mist{i}", 0, y, UiSystem.ReferenceWidth, bandHeight, InkMist.WithAlpha(0.7f * (1f - i / (float)bands)));
        }
    }

    public static void Ridges(SceneObject canvas)
    {
        const float slab = 8f;
        float floor = -UiSystem.ReferenceHeight / 2f;
        Peak(canvas, "RidgeFarLeft", -420, floor + 120, 380, 210, slab, InkMist);
        Peak(canvas, "RidgeFarRight", 470, floor + 120, 420, 170, slab, InkMist);
        Rect(canvas, "FarGround", 0, floor + 60, UiSystem.ReferenceWidth, 120, InkMist);
        Peak(canvas, "RidgeNearLeft", -180, floor + 40, 300, 200, slab, InkDeep);
        Peak(canvas, "RidgeNearRight", 610, floor + 40, 260, 150, slab, InkDeep);
        Rect(canvas, "NearGround", 0, floor + 20, UiSystem.ReferenceWidth, 40, InkDeep);
    }

    /// <summary>A black sheet over everything; its alpha is the fade.</summary>
    public static Image Curtain(Scene scene, float alpha)
    {
        var canvas = Canvas("Fader", 1000);
        var img = Rect(canvas, "Curtain", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, Color.Black.WithAlpha(alpha));
        scene.Add(canvas);
        return img;
    }

    /// <summary>True on a frame on which any button, the stick or the pointer was pressed.</summary>
    public static bool AnyPress(InputState input)
    {
        if (input.PointerWentDown) return true;
        var held = input.Held;
        for (uint bit = 1; bit != 0 && bit <= (uint)InputButtons.Back; bit <<= 1)
            if ((held & (InputButtons)bit) != 0 && input.WentDown((InputButtons)bit)) return true;
        return false;
    }
}

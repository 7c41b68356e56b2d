using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Pieces every screen scene has: the backdrop, the coin display, the floating coin text, the GUI manager.</summary>
public static class ScreenParts
{
    /// <summary>The screen's picture over the whole canvas; without it, the ink night with a band of mist.</summary>
    public static Image Backdrop(UiBuilder ui, string picture)
    {
        var sprite = UiArt.Picture(picture);
        var bg = ui.Picture("Background", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, sprite, UiPalette.Ink);
        if (sprite == null)
        {
            ui.Rect("Mist", 0, 280, UiSystem.ReferenceWidth, 160, UiPalette.InkMist.WithAlpha(0.6f));
            ui.Rect("Ground", 0, -320, UiSystem.ReferenceWidth, 80, UiPalette.InkDeep);
        }
        return bg;
    }

    /// <summary>The coin balance: a recessed frame, the coin and the number.</summary>
    public static (Image frame, Image coin, Label number) CoinDisplay(UiBuilder ui, float x, float y, float width = 210)
    {
        var frame = ui.Panel("CoinFrame", x, y, width, 56, dark: true, blocks: false);
        var inFrame = ui.In(frame);
        var coin = inFrame.Icon("Coin", "coin", -width / 2 + 30, 0, 36, UiPalette.Gold);
        var number = inFrame.Text("CoinNumber", "0", 22, 0, width - 80, 44, 30, TextAlign.Center, UiPalette.Gold);
        return (frame, coin, number);
    }

    /// <summary>The "+12" / "-100" that floats by the coin display; invisible until coins change.</summary>
    public static Label CoinDelta(UiBuilder ui, float x, float y)
    {
        // Large and outlined: bright yellow alone is lost on the parchment panels and on daytime skies.
        var label = ui.Text("CoinNumberDelta", "", x, y, 220, 48, 38, TextAlign.Right, UiPalette.CoinDelta.WithAlpha(0f));
        label.Outline = true;
        return label;
    }

    /// <summary>A scene's GUI manager with its fader and coin texts.</summary>
    public static GUIManager Gui(Scene scene, Image fader, Label coinDelta, Label? coinNumber)
    {
        var o = new SceneObject("GUIManager");
        var gui = o.AddComponent<GUIManager>();
        gui.Fader = fader;
        gui.CoinNumberDelta = coinDelta;
        gui.CoinNumber = coinNumber;
        scene.Add(o);
        return gui;
    }

    /// <summary>A titled row of a result dialog: its frame, a title on the left and a value on the right.</summary>
    public static (Image frame, Label title, Label value) Row(UiBuilder ui, string name, string titleKey, float y, float width = 600,
        float height = 56)
    {
        var frame = ui.Frame(name + "Frame", "frame_row", 0, y, width, height, UiPalette.RowFill);
        float half = width / 2f;
        var title = ui.Localized(name + "Title", titleKey, -half / 2 + 4, y, half - 40, height - 12, 28, TextAlign.Left);
        var value = ui.Text(name + "Text", "", half / 2 - 4, y, half - 40, height - 12, 30, TextAlign.Right, UiPalette.Gold);
        return (frame, title, value);
    }

    public static AudioClip? Sfx(Scene scene, string name) => scene.World.Audio.LoadClip("audio/sfx/" + name);
}

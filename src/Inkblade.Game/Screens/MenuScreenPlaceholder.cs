/*
 * Builds the menu canvas from whatever art the resources hold, drawing a plain substitute for a
 * missing background, logo or button frame. Build then hands the button and a curtain to
 * MenuScreenPlaceholderController, which fades the screen in and handles the press.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Stands in for the main menu until it is built: the title and one play button.</summary>
public static class MenuScreenPlaceholder
{
    public static readonly Vector2 PlayButtonPosition = new(0, -110);
    public static readonly Vector2 PlayButtonSize = new(340, 88);
    public const string BackgroundPath = "sprites/ui/menu_bg";

    public static void Build(Scene scene)
    {
        var resources = scene.World.Resources;
        var sheet = StartScreenUi.Sheet(resources);
        var canvas = StartScreenUi.Canvas("MenuScreen", 0);
        var background = StartScreenUi.Picture(resources, BackgroundPath);
        if (background != null)
            StartScreenUi.Rect(canvas, "Background", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, Color.White).Sprite = background;
        else
        {
            StartScreenUi.Backdrop(canvas);
            StartScreenUi.Disc(canvas, "Sun", 0, 150, 100, 8, StartScreenUi.Vermilion);
            StartScreenUi.Ridges(canvas);
        }

        var logo = sheet?.Get(StartScreen.LogoFrame);
        if (logo != null)
        {
            var size = StartScreen.FitLogo(logo);
            var img = StartScreenUi.Rect(canvas, "TitleLogo", 0, 170, size.X, size.Y, Color.White);
            img.Sprite = logo;
            img.PreserveAspect = true;
        }
        else StartScreenUi.Text(canvas, "Title", GameInfo.Title.ToUpperInvariant(), 0, 150, 900, 110, 84, StartScreenUi.Paper);

        var buttonObject = new SceneObject("PlayButton", new Vector3(PlayButtonPosition, 0));
        var frame = buttonObject.AddComponent<Image>();
        frame.Size = PlayButtonSize;
        var button = buttonObject.AddComponent<Button>();
        button.PreferredFocus = true;
        var normal = sheet?.Get("button_normal");
        if (normal != null)
        {
            // The art carries the four looks; tints would only muddy them.
            frame.Sprite = normal;
            button.NormalSprite = normal;
            // The normal frame came out of the sheet, so the sheet cannot be null here.
            button.FocusedSprite = sheet!.Get("button_focused");
            button.PressedSprite = sheet.Get("button_pressed");
            button.DisabledSprite = sheet.Get("button_disabled");
            button.FocusedColor = Color.White;
            button.PressedColor = Color.White;
        }
        else
        {
            // Without the art the button is a flat colour, and focus and press show as tints:
            // above 1 brightens, below 1 darkens.
            frame.Color = StartScreenUi.Vermilion;
            button.FocusedColor = new Color(1.25f, 1.2f, 1.1f, 1f);
            button.PressedColor = new Color(0.7f, 0.6f, 0.6f, 1f);
        }
        // Not keeping the world position makes PlayButtonPosition an offset from the canvas.
        buttonObject.SetParent(canvas, keepWorldPosition: false);
        // Only the flat button gets a dark strip along its lower edge: for a height of 88 its
        // centre is at -44 + 3 = -41, so its 6 units end flush with the button.
        if (normal == null)
            StartScreenUi.Rect(buttonObject, "Edge", 0, -PlayButtonSize.Y / 2 + 3, PlayButtonSize.X, 6, StartScreenUi.InkDeep.WithAlpha(0.5f));
        StartScreenUi.Text(buttonObject, "Label", StartScreenText.Get(resources, "menu_play"), 0, 2, PlayButtonSize.X - 24,
            PlayButtonSize.Y, 40, StartScreenUi.Paper);

        var controller = canvas.AddComponent<MenuScreenPlaceholderController>();
        // The controller attaches its press handler through this field in OnCreate and skips a
        // null, so it has to be set before that runs.
        controller.PlayButton = button;
        scene.Add(canvas);
        // Starts at full alpha, the value the controller's fade-in begins from.
        controller.Curtain = StartScreenUi.Curtain(scene, 1f);
    }
}

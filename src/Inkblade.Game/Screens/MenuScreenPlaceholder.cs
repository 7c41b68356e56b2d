using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Stands in for the main menu until it is built: the title and one play button.</summary>
public static class MenuScreenPlaceholder
{
    public static readonly Vector2 PlayButtonPosition = new(0, -110);
    public static readonly Vector2 PlayButtonSize = new(340, 88);

    public static void Build(Scene scene)
    {
        var resources = scene.World.Resources;
        var canvas = StartScreenUi.Canvas("MenuScreen", 0);
        StartScreenUi.Backdrop(canvas);
        StartScreenUi.Disc(canvas, "Sun", 0, 150, 100, 8, StartScreenUi.Vermilion);
        StartScreenUi.Ridges(canvas);
        StartScreenUi.Text(canvas, "Title", GameInfo.Title.ToUpperInvariant(), 0, 150, 900, 110, 84, StartScreenUi.Paper);

        var buttonObject = new SceneObject("PlayButton", new Vector3(PlayButtonPosition, 0));
        var frame = buttonObject.AddComponent<Image>();
        frame.Size = PlayButtonSize;
        frame.Color = StartScreenUi.Vermilion;
        var button = buttonObject.AddComponent<Button>();
        button.PreferredFocus = true;
        button.FocusedColor = new Color(1.25f, 1.2f, 1.1f, 1f);
        button.PressedColor = new Color(0.7f, 0.6f, 0.6f, 1f);
        buttonObject.SetParent(canvas, keepWorldPosition: false);
        // Edge and label are children, so they fade and hit-test with the button.
        StartScreenUi.Rect(buttonObject, "Edge", 0, -PlayButtonSize.Y / 2 + 3, PlayButtonSize.X, 6, StartScreenUi.InkDeep.WithAlpha(0.5f));
        StartScreenUi.Text(buttonObject, "Label", StartScreenText.Get(resources, "menu_play"), 0, 0, PlayButtonSize.X - 20,
            PlayButtonSize.Y, 40, StartScreenUi.Paper);

        var controller = canvas.AddComponent<MenuScreenPlaceholderController>();
        controller.PlayButton = button;
        scene.Add(canvas);
        controller.Curtain = StartScreenUi.Curtain(scene, 1f);
    }
}

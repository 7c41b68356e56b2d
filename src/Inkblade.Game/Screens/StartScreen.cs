using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>The title the player sees first: fades in from black and moves on to the menu.</summary>
public static class StartScreen
{
    public const string LogoFrame = "title_logo";

    public static void Build(Scene scene)
    {
        var resources = scene.World.Resources;
        var canvas = StartScreenUi.Canvas("StartScreen", 0);
        StartScreenUi.Backdrop(canvas);
        StartScreenUi.Disc(canvas, "Sun", 0, 110, 150, 10, StartScreenUi.Vermilion);
        StartScreenUi.Ridges(canvas);

        var logo = StartScreenUi.Sheet(resources)?.Get(LogoFrame);
        if (logo != null)
        {
            var o = new SceneObject("TitleLogo", new Vector3(0, 110, 0));
            var img = o.AddComponent<Image>();
            img.Sprite = logo;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            img.Size = FitLogo(logo);
            o.SetParent(canvas, keepWorldPosition: false);
        }
        else
        {
            StartScreenUi.Text(canvas, "Title", GameInfo.Title.ToUpperInvariant(), 0, 110, 1100, 170, 132, StartScreenUi.Paper);
            StartScreenUi.Rect(canvas, "TitleStroke", 0, 24, 440, 6, StartScreenUi.Paper.WithAlpha(0.85f));
        }
        var tagline = StartScreenLine("start_tagline", "");
        if (tagline != "start_tagline")
            StartScreenUi.Text(canvas, "Tagline", tagline, 0, -85, 1000, 44, 26, StartScreenUi.Paper.WithAlpha(0.8f));

        var prompt = StartScreenUi.Text(canvas, "Prompt", StartScreenLine("start_press", "Press any key"), 0, -250, 1100, 60, 34,
            StartScreenUi.Paper);
        DeviceWording.On(prompt, "start_press");

        var controller = canvas.AddComponent<StartScreenController>();
        controller.Prompt = prompt;
        scene.Add(canvas);
        controller.Curtain = StartScreenUi.Curtain(scene, 1f);
    }

    /// <summary>The logo at a whole multiple of its pixels, as large as fits above the prompt.</summary>
    internal static Vector2 FitLogo(Sprite logo)
    {
        float scale = MathF.Min(900f / logo.Width, 320f / logo.Height);
        if (scale >= 1f) scale = MathF.Floor(scale);
        return new Vector2(logo.Width * scale, logo.Height * scale);
    }

    /// <summary>A line of the front screen in the player's language; the wording given when the texts lack it.</summary>
    private static string StartScreenLine(string key, string fallback)
    {
        var text = LocalizationManager.GetInstance.GetValue(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}

using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The victory comic: the last monster falls, light breaks into its hive, the hero walks home to a
/// festival, the master bows to his pupil, and the hero watches the sun rise. After the pan over the
/// first panel the camera cuts between two stops on the page, each showing the panel of the line
/// being spoken (a full panel or a close-up of one), and ends on the sunrise with "The End" and
/// the rate, exit and skip buttons.
/// </summary>
public static class CGSceneFinal
{
    public const string Name = "CGScene_Final";

    private const float StopA = -25.5f;
    private const float StopB = -15.5f;

    public static readonly float[] StepPeriods =
    {
        3.0f, // 1 the fade-in on the final blow
        5.5f, // 2 the pan down the blow
        1.2f, // 3 stop A: the hero in the falling light
        3.5f, // 4 "It's over..."
        1.0f, // 5 stop B: the light, closer
        3.5f, // 6 "Look! The light is coming back."
        1.2f, // 7 stop A: out of the cave
        3.0f, // 8 "Time to go home."
        1.2f, // 9 stop B: the festival
        3.5f, // 10 "He's back!..."
        1.0f, // 11 stop A: the crowd, closer
        3.5f, // 12 "Let's celebrate!..."
        1.2f, // 13 stop B: the master bows
        4.0f, // 14 "You have done well..."
        1.0f, // 15 stop A: the hero, closer
        4.0f, // 16 "Thank you, Master..."
        1.2f, // 17 stop B: the cliff at sunrise, closer
        4.0f, // 18 "A new day rises..."
        2.0f, // 19 the whole sunrise
        1.0f, // (the step after the last, never waited for)
    };

    public static void Build(Scene scene)
    {
        var director = ComicBuilder.Director<CGFinal_Director>("CGFinal_Director", StepPeriods);

        var comic = new ComicBuilder(scene, director, new Vector2(0, 2.8f), musicId: 5, newMusic: true);
        var s = comic.Schedule;
        s.CurrentStep = () => director.currentStepID;

        // The top of the page: the blow while the comic opens, the sunrise once it ends.
        s.Add(comic.Panel("Blow", "sprites/comics/cgfinal_1", new Vector2(0, 1.4f), size: new Vector2(25f, 14.0625f)), 0, 19);
        s.Add(comic.Panel("Sunrise", "sprites/comics/cgfinal_6", Vector2.Zero), 19);
        s.Add(comic.Title(new Vector2(0, 236), "cg_theend"), 19);

        // Stop A shows the odd lines, stop B the even ones; each panel changes while the camera is away.
        s.Add(comic.Panel("A Light", "sprites/comics/cgfinal_2", new Vector2(0, StopA)), 0, 7);
        s.Add(comic.Panel("A Cave", "sprites/comics/cgfinal_3", new Vector2(0, StopA)), 7, 11);
        s.Add(comic.Panel("A Crowd", "sprites/comics/cgfinal_4", new Vector2(0, StopA), (420, 236, 700, 394)), 11, 15);
        s.Add(comic.Panel("A Hero", "sprites/comics/cgfinal_5", new Vector2(0, StopA), (420, 150, 700, 394)), 15);
        s.Add(comic.Panel("B Light", "sprites/comics/cgfinal_2", new Vector2(0, StopB), (220, 90, 800, 450)), 0, 9);
        s.Add(comic.Panel("B Festival", "sprites/comics/cgfinal_4", new Vector2(0, StopB)), 9, 13);
        s.Add(comic.Panel("B Master", "sprites/comics/cgfinal_5", new Vector2(0, StopB)), 13, 17);
        s.Add(comic.Panel("B Cliff", "sprites/comics/cgfinal_6", new Vector2(0, StopB), (100, 100, 800, 450)), 17);

        comic.Bubble(new Vector2(-290, 130), new Vector2(480, 150), "cgfinal_1", tailRight: true);
        comic.Bubble(new Vector2(100, 150), new Vector2(460, 140), "cgfinal_2");
        comic.Bubble(new Vector2(230, 100), new Vector2(420, 140), "cgfinal_3");
        comic.Bubble(new Vector2(-200, 40), new Vector2(470, 140), "cgfinal_4");
        comic.Bubble(new Vector2(-130, 66), new Vector2(470, 140), "cgfinal_5", tailRight: true);
        comic.Bubble(new Vector2(-250, 110), new Vector2(480, 150), "cgfinal_6", tailRight: true);
        comic.Bubble(new Vector2(230, 140), new Vector2(460, 150), "cgfinal_7");
        comic.Bubble(new Vector2(20, 176), new Vector2(460, 140), "cgfinal_8");

        var screenObject = new SceneObject("CGFinalScreen");
        var screen = screenObject.AddComponent<CGFinalScreen>();
        screen._delayAfterClick = 0.6f;
        screen.Director = director;
        var size = new Vector2(250, 66);
        var gui = comic.Gui;
        gui.CGFinalRateButton = comic.Ui.Button(comic.ButtonLayer, "Rate", new Vector2(-290, -250), size, FrontendUi.Text("cg_rate"), 28f, screen.ButtonRatePressed);
        gui.CGFinalExitButton = comic.Ui.Button(comic.ButtonLayer, "Exit", new Vector2(0, -250), size, FrontendUi.Text("cg_exit"), 28f, screen.ButtonExitPressed);
        gui.CGFinalSkipButton = comic.Ui.Button(comic.ButtonLayer, "Skip", new Vector2(290, -250), size, FrontendUi.Text("cg_skipbutton"), 28f, screen.ButtonSkipPressed);
        gui.CGFinalExitButton.PreferredFocus = true;
        gui.CGFinalRateButton.SceneObject.SetActive(false);
        gui.CGFinalExitButton.SceneObject.SetActive(false);
        gui.CGFinalSkipButton.SceneObject.SetActive(false);
        // Esc or B at the end leaves for the menu, as the exit button does; mid-comic the exit button
        // is not up yet, and the key only skips to the end.
        screenObject.AddComponent<BackButtonListener>().Targets.Add(gui.CGFinalExitButton);
        scene.Add(screenObject);

        comic.SkipHint(firstHide: 3f, show: 2.5f, hide: 1f);
        comic.Finish();
    }
}

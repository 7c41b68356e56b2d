using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The opening comic: monsters attack the village, the master hands the hero his sword, the hero
/// promises to bring peace back, leaves at first light and runs into the dark forest. The camera pans
/// down the first, large panel, then cuts from panel to panel down the page; it returns to the
/// burning village before a fade marks the night passing.
/// </summary>
public static class CGScene0
{
    public const string Name = "CGScene_0";

    /// <summary>Seconds each step lasts: long enough to read its bubble at a calm pace in any of the languages.</summary>
    public static readonly float[] StepPeriods =
    {
        3.0f, // 1 the fade-in over the monsters
        5.5f, // 2 the pan down to the village
        1.2f, // 3 the master and the kneeling hero
        4.0f, // 4 "Take my sword..."
        1.2f, // 5 the hero's face
        4.0f, // 6 "I promise, Master..."
        2.0f, // 7 the village still burning
        1.5f, // 8 fade to black: the night passes
        1.5f, // 9 first light over the roofs
        3.5f, // 10 "At first light, I set out."
        3.5f, // 11 the dark forest, with its caption
        3.0f, // 12 "Let's go!"
        2.0f, // 13 fade to black
        1.0f, // (the step after the last, never waited for)
    };

    public static void Build(Scene scene)
    {
        var director = ComicBuilder.Director<CG0_Director>("CG0_Director", StepPeriods);

        var comic = new ComicBuilder(scene, director, new Vector2(0, 2.8f), musicId: 0, newMusic: false);
        var s = comic.Schedule;
        s.CurrentStep = () => director.currentStepID;

        // The opening panel is larger than the view, so that the pan runs from the monsters' heads to the roofs.
        comic.Panel("Panel 1", "sprites/comics/cg0_1", new Vector2(0, 1.4f), size: new Vector2(25f, 14.0625f));
        comic.Panel("Panel 2", "sprites/comics/cg0_2", new Vector2(0, -15.5f));
        comic.Panel("Panel 3", "sprites/comics/cg0_3", new Vector2(0, -25.5f));
        comic.Panel("Panel 4", "sprites/comics/cg0_4", new Vector2(0, -35.5f));
        var forest = comic.Panel("Panel 5", "sprites/comics/cg0_5", new Vector2(0, -68.5f));
        var run = comic.Panel("Panel 6", "sprites/comics/cg0_6", new Vector2(0, -68.5f));
        s.Add(forest, 0, 12);
        s.Add(run, 12);

        s.Add(comic.Caption(new Vector2(300, 262), new Vector2(560, 84), "cg0_1"), 1, 3);
        comic.Bubble(new Vector2(20, 150), new Vector2(500, 150), "cg0_2", tailRight: true);
        comic.Bubble(new Vector2(-300, 165), new Vector2(470, 150), "cg0_3", tailRight: true);
        comic.Caption(new Vector2(-250, 196), new Vector2(520, 86), "cg0_4", asDialog: true);
        s.Add(comic.Caption(new Vector2(0, 255), new Vector2(640, 84), "cg0_5"), 11, 12);
        comic.Bubble(new Vector2(230, 112), new Vector2(320, 116), "cg0_6");

        comic.SkipHint(firstHide: 3f, show: 2.5f, hide: 1f);
        comic.Finish();
    }
}

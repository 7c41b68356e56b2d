/*
 * Loads the real menu and checks that the backdrop's pictures exist and that its looping effects
 * run. It first gathers the effect components, then steps six seconds of frames and notes in a set
 * each state it sees; the set must end up holding exactly the expected names.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// The main menu's valley lives: each screen effect is in its place there, on a picture that ships,
/// and is seen to work over a few seconds of the real menu.
/// </summary>
public sealed class MenuBackdropTests
{
    [Fact]
    public void The_menu_backdrop_carries_the_screen_effects_and_they_move()
    {
        using var j = new Journey(Device.Keyboard, save => save.SetInt("SignNum", 7));
        j.Start("MenuScreen");
        var resources = j.World.Resources;
        // Inactive renderers count too, because the cycling effects keep some of their pictures
        // hidden at any moment.
        foreach (var r in j.Host.FindAll<SpriteRenderer>(includeInactive: true))
            if (r.SceneObject.IsDescendantOf(j.Object("MenuBackdrop")) || r.SceneObject.Name == "MenuBackdrop")
                Assert.True(resources.FindFile(r.Sprite!.Texture + ".png") != null, $"{r.SceneObject.Name}: no {r.Sprite.Texture}.png");

        var clouds = j.Host.FindAll<MoveBackground>();
        Assert.Equal(2, clouds.Count);
        var pine = j.Get<BackgroundTree>();
        var glow = j.Get<FadeInOutLight>().GetComponent<SpriteRenderer>()!;
        var stars = j.Get<ShowHideBackground3>().GetComponent<SpriteRenderer>()!;
        var lamps = j.Get<ShowHideBackground2>();
        // ShowHideBackground2 is itself a ShowHideBackground, so the search returns both and the
        // derived one has to be left out.
        var birds = j.Host.FindAll<ShowHideBackground>().Single(b => b is not ShowHideBackground2);
        Assert.Equal(3, lamps.ControlBackgrounds.Count);
        Assert.Equal(2, birds.ControlBackgrounds.Count);

        float cloudX = clouds[0].LocalPosition.X;
        var seen = new HashSet<string>();
        // An effect needs to be seen in its changed state just once within these 360 frames,
        // whatever its phase.
        for (int f = 0; f < 60 * 6; f++)
        {
            j.Host.Step();
            if (pine.SceneObject.LocalRotation != 0f) seen.Add("pine");
            if (glow.Color.A < 0.5f) seen.Add("glow");
            if (!stars.Enabled) seen.Add("stars");
            for (int i = 0; i < 3; i++)
                if (lamps.ControlBackgrounds[i].GetComponent<SpriteRenderer>()!.Enabled) seen.Add("lamps" + i);
            for (int i = 0; i < 2; i++)
                if (birds.ControlBackgrounds[i].ActiveSelf) seen.Add("birds" + i);
        }
        Assert.True(clouds[0].LocalPosition.X < cloudX - 1f, "the clouds did not drift");
        // Ordinal sorting keeps the order the same under any culture.
        Assert.Equal(new[] { "birds0", "birds1", "glow", "lamps0", "lamps1", "lamps2", "pine", "stars" }, seen.OrderBy(s => s, StringComparer.Ordinal));
    }
}

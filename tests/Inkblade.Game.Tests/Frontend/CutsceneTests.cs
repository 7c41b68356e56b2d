/*
 * Plays the opening and final comics headlessly and checks how their numbered steps follow the
 * clock, how input cuts them short and where each one leads. Tests load the registered scenes
 * through FrontendFixture, or build a bare opening with OpeningFixture when they need their own
 * periods; they then step frames and read currentStepID, HasEnded and the dialogs. The opening
 * leaves for the menu, while the final comic stays on its ending until a button is used.
 * CGFinal_Director.Skip and ShowHideUI.stopShowHide are static, so they are read and set without
 * an instance.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public class CutsceneTests
{
    private static float Sum(IReadOnlyList<float> periods, int count) => periods.Take(count).Sum();

    /// <summary>A bare opening comic: a level manager, the letterbox manager with four dialogs, and the director.</summary>
    private static CG0_Director OpeningFixture(FrontendFixture f, float[] periods, float startY = 0f, float speed = 0.05f)
    {
        // The build callback assigns this while LoadScene runs, so the director is set once the
        // load has succeeded.
        CG0_Director? director = null;
        Assert.True(f.Host.LoadScene("CGScene_0", s =>
        {
            var lm = new SceneObject("LevelManager");
            lm.AddComponent<LevelManager>().PlayerTemplates = new List<Template>();
            s.Add(lm);
            var g = new SceneObject("GUIManager");
            var gui = g.AddComponent<GUIManager>();
            gui.CGDialogs = new List<SceneObject>();
            for (int i = 1; i <= 4; i++)
            {
                // Dialog names count from 1 but the list from 0. Each dialog starts inactive, so
                // one seen active later was switched on during the run.
                var d = new SceneObject($"Dialog{i}");
                d.SetActive(false);
                s.Add(d);
                gui.CGDialogs.Add(d);
            }
            s.Add(g);
            var o = new SceneObject("Director", new Vector3(3, startY, 0));
            director = o.AddComponent<CG0_Director>();
            director.StepPeriods = periods.ToList();
            director.Step2MoveSpeed = speed;
            s.Add(o);
        }));
        return director!;
    }

    [Fact]
    public void The_opening_comic_runs_its_thirteen_steps_and_then_loads_the_menu()
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_0", frames: 1);
        var director = f.Find<CG0_Director>();
        var periods = director.StepPeriods;
        Assert.Equal(14, periods.Count);
        var seen = new HashSet<int>();
        // There is one more period than there are steps: 14 entries give steps 1 to 13, so the
        // comic ends after the first 13 periods.
        float end = Sum(periods, 13);
        // Stops 0.05 s, about three frames, short of the end, so step 13 is still recorded in the
        // comic's own scene; the 0.3 s below then crosses the end.
        while (f.World.Time.Time < end - 0.05)
        {
            seen.Add(director.currentStepID);
            f.Host.Step();
        }
        Assert.Equal(Enumerable.Range(1, 13), seen.OrderBy(x => x));
        Assert.Equal("CGScene_0", f.SceneName);
        f.Host.StepSeconds(0.3f);
        Assert.Equal("MenuScreen", f.SceneName);
    }

    [Fact]
    public void With_fewer_periods_the_opening_ends_early_and_later_steps_never_happen()
    {
        using var f = new FrontendFixture();
        var periods = new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f };
        var director = OpeningFixture(f, periods);
        var gui = GUIManager.Instance!;
        var shown = new HashSet<int>();
        // The 200 frames, a little over 3.3 s, only bound the loop: four periods of 0.5 s should
        // end the comic at 2.0 s.
        for (int i = 0; i < 200 && f.SceneName == "CGScene_0"; i++)
        {
            f.Host.Step();
            for (int d = 0; d < 4; d++) if (gui.CGDialogs![d].ActiveSelf) shown.Add(d + 1);
        }
        Assert.Equal("MenuScreen", f.SceneName);
        Assert.Equal(new[] { 1 }, shown);
        // Five entries: steps 1 to 4, then out after step 4's time.
        Assert.InRange(f.World.Time.Time, Sum(periods, 4), Sum(periods, 4) + 0.3);
    }

    [Fact]
    public void During_step_two_the_camera_drifts_down_a_step_a_frame_and_stops_exactly_at_its_target()
    {
        using var f = new FrontendFixture();
        // A first period of 0.1 s reaches step two quickly, and 5 s there outlasts the drift: from
        // 1 down to 0 at 0.05 a frame is 20 frames.
        var director = OpeningFixture(f, new[] { 0.1f, 5f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, startY: 1f, speed: 0.05f);
        f.Host.StepUntil(() => director.currentStepID == 2);
        float y0 = director.SceneObject.Position.Y;
        f.Host.Step();
        Assert.Equal(y0 - 0.05f, director.SceneObject.Position.Y, 4);
        // Forty more frames would carry an unchecked drift 2 units further, well below 0, so the
        // exact equality shows that it lands on the target.
        f.Host.Step(40);
        Assert.Equal(0f, director.SceneObject.Position.Y);
        Assert.Equal(3f, director.SceneObject.Position.X);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("key")]
    public void Letting_go_of_a_touch_or_key_skips_the_opening_to_the_menu(string how)
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_0", frames: 60);
        if (how == "touch") f.Host.Click(640, 360);
        else f.Host.Press(InputButtons.Jump, stepAfter: 1);
        f.Host.StepSeconds(0.2f);
        Assert.Equal("MenuScreen", f.SceneName);
    }

    [Fact]
    public void A_key_pressed_before_the_comic_and_let_go_in_it_does_not_skip_it()
    {
        using var f = new FrontendFixture();
        // The result screen's button was confirmed with Enter, which is let go once the comic runs.
        f.Load("PassScreen");
        // The key goes down in the earlier scene and stays down across the load, so the comic sees
        // only its release.
        f.Host.Hold(InputButtons.Confirm);
        f.Host.Step(3);
        f.Load("CGScene_Final", frames: 30);
        f.Host.Release();
        f.Host.Step(5);
        var gui = GUIManager.Instance!;
        Assert.False(gui.CGFinalExitButton!.SceneObject.ActiveSelf);
        Assert.False(CGFinal_Director.Skip);

        // A press that both starts and ends inside the comic does bring up the exit button, so the
        // check above did not pass merely because input was dead.
        f.Host.Press(InputButtons.Confirm, stepAfter: 1);
        Assert.True(gui.CGFinalExitButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hint_hides_first_then_blinks_until_stopped()
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_0", frames: 1);
        var blink = f.Find<ShowHideUI>();
        var hint = blink.controlObj!;
        // The first change falls at about 3 s: hidden at 2.9 s, shown at 3.1 s. That leaves the
        // test roughly 0.1 s past a change, and adding whole periods keeps that margin.
        f.Host.StepSeconds(2.9f);
        Assert.False(hint.ActiveSelf);
        f.Host.StepSeconds(0.2f);
        Assert.True(hint.ActiveSelf);
        f.Host.StepSeconds(blink.ShowPeriod);
        Assert.False(hint.ActiveSelf);
        f.Host.StepSeconds(blink.HidePeriod);
        Assert.True(hint.ActiveSelf);

        ShowHideUI.stopShowHide = true;
        // One full cycle and 0.1 s later, a hint that still blinked would be almost where it was,
        // just into its shown phase, so finding it hidden proves the stop.
        f.Host.StepSeconds(blink.ShowPeriod + blink.HidePeriod + 0.1f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_touch_in_the_final_comic_shows_the_end_buttons_at_once_and_the_ending_at_the_next_step()
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_Final", frames: 1);
        var director = f.Find<CGFinal_Director>();
        var gui = GUIManager.Instance!;
        f.Host.StepUntil(() => director.currentStepID == 4);
        f.Host.StepSeconds(0.5f);
        f.Host.Click(640, 600);

        Assert.True(gui.CGFinalExitButton!.SceneObject.ActiveSelf);
        Assert.True(gui.CGFinalRateButton!.SceneObject.ActiveSelf);
        Assert.True(ShowHideUI.stopShowHide);
        Assert.False(director.HasEnded);
        Assert.True(gui.CGDialogs![0].ActiveSelf);

        // Step four's time is entry 3. Half a second of it has already gone, so waiting the whole
        // period passes into the next step, where the ending takes over.
        f.Host.StepSeconds(director.StepPeriods[3]);
        Assert.True(director.HasEnded);
        Assert.Equal(director.Step2MoveTargetY, director.SceneObject.Position.Y);
        Assert.Equal(1, gui.currentCGScreenID);
        Assert.All(gui.CGDialogs, d => Assert.False(d.ActiveSelf));
        Assert.Same(gui.CGFinalExitButton, f.World.Ui.Focused);
    }

    [Fact]
    public void The_final_comic_runs_nineteen_steps_and_stays_on_its_ending()
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_Final", frames: 1);
        var director = f.Find<CGFinal_Director>();
        var seen = new HashSet<int>();
        float end = Sum(director.StepPeriods, 19);
        while (f.World.Time.Time < end - 0.05) { seen.Add(director.currentStepID); f.Host.Step(); }
        Assert.Equal(Enumerable.Range(1, 19), seen.OrderBy(x => x));
        f.Host.StepSeconds(30f);
        Assert.True(director.HasEnded);
        Assert.Equal("CGScene_Final", f.SceneName);
        // The ending offers Rate and Exit; there is nothing left to skip.
        Assert.True(GUIManager.Instance!.CGFinalExitButton!.SceneObject.ActiveSelf);
        Assert.True(GUIManager.Instance.CGFinalRateButton!.SceneObject.ActiveSelf);
        Assert.False(GUIManager.Instance.CGFinalSkipButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_six_thousand_seconds_the_hint_stops_and_the_final_comic_ends_at_the_next_step()
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_Final", frames: 1);
        var director = f.Find<CGFinal_Director>();
        // Starts the counter 0.01 s short of 6000, less than one frame, so two frames pass the
        // limit without stepping through all that time.
        f.Find<ShowHideUI>().tempC = 5999.99f;
        f.Host.Step(2);
        Assert.True(ShowHideUI.stopShowHide);
        Assert.True(CGFinal_Director.Skip);
        f.Host.StepSeconds(director.StepPeriods[0] + 0.05f);
        Assert.True(director.HasEnded);
    }

    [Fact]
    public void Skip_mid_comic_goes_to_the_ending_now_and_exit_with_no_delay_loads_the_menu_and_stops_the_music()
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_Final", frames: 60);
        var director = f.Find<CGFinal_Director>();
        Assert.Same(f.Sound.EndingBG, f.Sound.CurrentMusicSource!.Clip);
        Assert.True(f.Sound.isBackgroundMusicPlaying());
        // The touch only brings up the buttons; pressing Skip after it ends the comic without
        // waiting for the step to finish.
        f.Host.Click(640, 600);
        var gui = GUIManager.Instance!;
        f.Click(gui.CGFinalSkipButton!);
        Assert.True(director.HasEnded);

        f.Find<CGFinalScreen>()._delayAfterClick = 0f;
        f.Click(gui.CGFinalExitButton!);
        f.Host.Step();
        Assert.Equal("MenuScreen", f.SceneName);
        // The menu may have its own music or none yet; the check fails only if the ending's clip
        // is still playing as the current music.
        var music = f.Sound.CurrentMusicSource;
        Assert.False(music != null && music.IsPlaying && music.Clip == f.Sound.EndingBG);
    }

    [Fact]
    public void Rate_opens_the_store_page()
    {
        using var f = new FrontendFixture();
        f.Load("CGScene_Final", frames: 10);
        f.Host.Click(640, 600);
        f.Click(GUIManager.Instance!.CGFinalRateButton!);
        Assert.Equal(new[] { FrontendConfig.Current.StorePageUrl }, f.Opener.Opened);
    }
}

/*
 * Checks when losing the window's focus pauses the level, when the pause has to wait, and when it
 * must not come. Fixture joins a HUD host, a focus service that the test controls and a FocusPause
 * component. A test reports a focus state, steps the host so that the component can react, and
 * reads Paused. Resuming goes through the pause dialog's own button. Because the HUD host is
 * disposable, each test that uses the fixture holds it in a using.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>The level pauses when the window loses focus or is minimised, and only the player resumes it.</summary>
public sealed class FocusPauseTests
{
    /// <summary>A level with its HUD and a window whose focus the test reports, faded in unless told otherwise.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HudHost Hud = new();
        public readonly AppFocus Focus = new();

        /// <summary>
        /// The focus service is registered before FocusPause is spawned, so it is there when the
        /// component starts. Passing false leaves the screen faded, the state in which a pause has
        /// to wait.
        /// </summary>
        public Fixture(bool fadedIn = true)
        {
            Hud.Host.World.Services.Set(Focus);
            var o = new SceneObject("FocusPause");
            Pause = o.AddComponent<FocusPause>();
            Hud.Host.World.Spawn(o);
            if (fadedIn) FadeIn();
            Step();
        }

        public FocusPause Pause { get; }

        public bool Paused => Hud.Game.Paused;

        public void Step(int frames = 1) => Hud.Host.Step(frames);

        public void FadeIn()
        {
            // The fade takes 0.1 s, about 6 frames, so the 10 steps that follow outlast it.
            Hud.Gui.FaderOn(false, 0.1f);
            Step(10);
        }

        public void Resume() => Hud.Screens.Click(Hud.ButtonIn(Hud.Gui.PauseScreen!, "ButtonResume"));

        public void Dispose() => Hud.Dispose();
    }

    [Theory]
    [InlineData(false, false)] // another window took the focus
    [InlineData(true, true)]   // minimised
    public void Looking_away_pauses_the_level_with_its_dialog_and_looking_back_does_not_resume_it(bool focused, bool minimized)
    {
        using var f = new Fixture();
        f.Step(5);
        Assert.False(f.Paused);
        f.Focus.Report(focused, minimized);
        f.Step();
        Assert.True(f.Paused);
        Assert.True(f.Hud.Gui.PauseScreen!.ActiveInHierarchy);
        Assert.Equal(0f, f.Hud.Host.World.Time.TimeScale);

        f.Focus.Report(true, false);
        // A whole second back in the window: the pause may not lift by itself, not even late.
        f.Step(60);
        Assert.True(f.Paused);
        f.Resume();
        Assert.False(f.Paused);
        Assert.Equal(1f, f.Hud.Host.World.Time.TimeScale);
    }

    [Fact]
    public void A_player_who_resumes_while_still_away_keeps_playing_and_the_next_look_away_pauses_again()
    {
        using var f = new Fixture();
        f.Focus.Report(false, false);
        f.Step();
        Assert.True(f.Paused);
        // A gamepad still reaches an unfocused window.
        f.Resume();
        // The focus is still reported as lost for these 30 frames. Staying unpaused shows that the
        // change to being away triggers the pause, not the state of being away.
        f.Step(30);
        Assert.False(f.Paused);

        f.Focus.Report(true, false);
        f.Step();
        f.Focus.Report(true, true);
        f.Step();
        Assert.True(f.Paused);
    }

    [Fact]
    public void Looking_away_while_paused_changes_nothing_and_resuming_later_is_not_undone()
    {
        using var f = new Fixture();
        f.Hud.Game.Pause();
        f.Focus.Report(false, false);
        f.Step(5);
        f.Resume();
        f.Step(30);
        Assert.False(f.Paused);
        // The look away came during a pause the player had made, so it must be used up and not
        // kept for after the resume.
        Assert.False(f.Pause.IsPending);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_screen_is_faded_the_pause_waits_and_is_dropped_if_the_player_is_back_first(bool backBeforeTheFadeEnds)
    {
        using var f = new Fixture(fadedIn: false);
        f.Focus.Report(false, false);
        f.Step(30);
        Assert.False(f.Paused);
        // While the screen is faded the request is remembered but not carried out, even after half
        // a second.
        Assert.True(f.Pause.IsPending);
        if (backBeforeTheFadeEnds) f.Focus.Report(true, false);
        f.FadeIn();
        // Still away when the fade ends means paused. Back before it ends means the waiting
        // request is dropped.
        Assert.Equal(!backBeforeTheFadeEnds, f.Paused);
    }

    [Theory]
    [InlineData("the rebirth offer")]
    [InlineData("no level")]
    public void No_pause_over_the_rebirth_offer_nor_outside_a_level(string where)
    {
        using var f = new Fixture();
        // Without its level manager the scene no longer counts as a level. The step after this
        // lets either change take effect before the focus is lost.
        if (where == "no level") f.Hud.Manager.SceneObject.Destroy();
        else f.Hud.Gui.SetGameOver();
        f.Step();
        f.Focus.Report(false, false);
        f.Step(30);
        Assert.False(f.Paused);
    }

    [Fact]
    public void A_level_built_from_its_map_pauses_on_a_look_away_once_it_has_faded_in()
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        var focus = new AppFocus();
        // Registered before the scene is loaded, so the level built from the map finds this
        // service.
        host.World.Services.Set(focus);
        Assert.True(host.LoadScene("Level1_1"));
        focus.Report(false, false);
        host.Step();
        var gm = GameManager.Instance!;
        Assert.False(gm.Paused);
        // The level starts faded, so the first step must not pause. The pause then has two seconds
        // of frames to arrive.
        Assert.True(host.StepUntil(() => gm.Paused, 120));
        Assert.True(GUIManager.Instance!.PauseScreen!.ActiveInHierarchy);
        gm.UnPause();
    }
}

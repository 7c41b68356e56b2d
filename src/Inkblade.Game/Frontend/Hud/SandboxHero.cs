/*
 * Drives the HUD with scripted values in place of a real level. OnStart lifts the fader and starts
 * the Play routine, which pushes the next health, energy, points and boss values on each tick.
 * OnUpdate separately polls input to open the rebirth offer or switch control layouts.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The HUD sandbox's stand-in hero: every second it loses or regains health and energy, scores points,
/// and after a few seconds fights a boss, as a level would tell the HUD.
/// </summary>
public class SandboxHero : Component
{
    public BossBarReveal? Reveal;
    public float Step = 1f;

    /// <summary>
    /// Play indexes both arrays with this one's length, so EnergySteps needs at least as many
    /// entries.
    /// </summary>
    private static readonly int[] HealthSteps = { 5, 4, 3, 4, 2, 5, 3 };
    private static readonly int[] EnergySteps = { 2, 3, 5, 4, 1, 2, 4 };

    private int _step;
    private int _boss = LevelHud.BossSlots;

    protected override void OnStart()
    {
        // LevelHud builds the fader fully black, so without this the HUD would stay covered.
        var gui = GUIManager.Instance;
        gui?.FaderOn(false, 0.5f);
        gui?.DisableFader(0.5f);
        StartRoutine(Play(), nameof(Play));
    }

    private IEnumerator<Wait> Play()
    {
        while (true)
        {
            // Waiting before the null check keeps the continue below from spinning within one
            // frame; _step does not advance on such a tick.
            yield return Wait.Seconds(Step);
            var gui = GUIManager.Instance;
            if (gui == null) continue;
            int i = _step % HealthSteps.Length;
            gui.UpdateHealthBar(HealthSteps[i], 0, GlobalValue.CurrentMaxHealth, "Player1");
            gui.UpdateJetpackBar(EnergySteps[i], 0, GlobalValue.CurrentMaxHealth, "Player1");
            GameManager.Instance?.AddPoints(120);
            if (_step == 2) Reveal?.Reveal();
            if (_step >= 2)
            {
                // Falls from 20 to 18 at step 2, reaches 0 at step 11 and stays there.
                _boss = Math.Max(0, _boss - 2);
                gui.UpdateHealthBar(_boss, 0, LevelHud.BossSlots, "Boss");
            }
            if (_step == 3) gui.SetTimeSplash(true);
            if (_step == 5) gui.SetTimeSplash(false);
            _step++;
        }
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var gui = GUIManager.Instance;
        if (gui == null) return;
        if (input.WentDown(InputButtons.Interact) && gui.VideoScreen is { ActiveSelf: false }) gui.SetGameOver();
        if (input.WentDown(InputButtons.Reload))
        {
            // Cycles 1, 2, 3, then 1 again; a stored 0 becomes 1.
            GlobalValue.IsJoysticOn = GlobalValue.IsJoysticOn % 3 + 1;
            int mode = GlobalValue.IsJoysticOn;
            gui.SetMobileControlsActive(mode != 3, mode == 1 ? MovementControls.Joystick : MovementControls.Arrows);
        }
    }
}

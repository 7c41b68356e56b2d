/*
 * Checks the HUD's slot bars for health, energy and the boss, and its points and coin texts. A bar
 * has two lists: EleBases are the slots that show its size, and Elements the fillings that show
 * its value. Values set in GlobalValue before the first step give the hero's bars their start;
 * later changes come through GUIManager calls or EventBus events.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public sealed class HudBarTests
{
    private static int On(List<SceneObject> parts) => parts.Count(p => p.ActiveSelf);

    /// <summary>
    /// Single throws unless exactly one bar carries the id, so a missing or duplicated bar fails
    /// here and not in a later comparison.
    /// </summary>
    private static ProgressBarEX HeroHealth(GUIManager gui) => gui.HealthBarEXs!.Single(b => b.PlayerID == "Player1");

    private static ProgressBarEX Boss(GUIManager gui) => gui.HealthBarEXs!.Single(b => b.PlayerID == "Boss");

    [Fact]
    public void Hero_bars_take_their_size_from_the_saved_maximum_and_their_fill_from_the_carried_values()
    {
        using var h = new HudHost();
        GlobalValue.CurrentMaxHealth = 6;
        GlobalValue.currentHealth = 4;
        GlobalValue.currentEnergy = 3;
        h.Host.Step();
        var health = HeroHealth(h.Gui);
        var energy = h.Gui.EnergyBarEXs!.Single();
        Assert.Equal((6, 4), (health.MaxValue, health.CurrentValue));
        Assert.Equal(6, On(health.EleBases));
        Assert.Equal(4, On(health.Elements));
        // Ten slots exist from the start and six are switched on. The bar grows by showing more of
        // them, up to MaxThreshold.
        Assert.Equal(10, health.EleBases.Count);
        Assert.Equal(10, health.MaxThreshold);
        Assert.True(health.Border!.ActiveSelf);
        // The border sits 14 units beyond the last shown slot, which is index 5 for a size of six.
        Assert.Equal(health.EleBases[5].LocalPosition.X + 14, health.Border.LocalPosition.X);
        Assert.Equal((6, 3), (energy.MaxValue, energy.CurrentValue));
        Assert.Equal(3, On(energy.Elements));
    }

    /// <summary>
    /// The cast cuts toward zero, so 2.9 fills two slots and -0.5 none. The bars here have five
    /// slots, which is why 8 fills five.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(0.99f, 0)]
    [InlineData(5f, 5)]
    [InlineData(8f, 5)]      // above the bar's size: every shown slot, no more
    [InlineData(-1f, 0)]
    [InlineData(-0.5f, 0)]
    public void Values_are_truncated_and_kept_within_the_shown_slots(float value, int filled)
    {
        using var h = new HudHost();
        h.Host.Step();
        // The maximum of 99 passed here does not resize the bar; it still shows five slots.
        h.Gui.UpdateHealthBar(value, 0, 99, "Player1");
        h.Gui.UpdateJetpackBar(value, 0, 99, "Player1");
        var health = HeroHealth(h.Gui);
        Assert.Equal(filled, On(health.Elements));
        Assert.Equal(filled, On(h.Gui.EnergyBarEXs!.Single().Elements));
        // CurrentValue is capped at the top only. For -1 it stays -1 while no slot is filled, so
        // it can differ from the number of lit slots.
        Assert.Equal(Math.Min((int)value, 5), health.CurrentValue);
        h.Gui.UpdateHealthBar(value, 0, 99, "Player2");            // another id's bar: none here, nothing changes
        Assert.Equal(filled, On(health.Elements));
    }

    [Fact]
    public void A_scroll_adds_an_empty_slot_up_to_the_threshold_and_then_changes_nothing()
    {
        using var h = new HudHost();
        GlobalValue.CurrentMaxHealth = 9;
        GlobalValue.currentHealth = 9;
        h.Host.Step();
        var health = HeroHealth(h.Gui);
        h.Gui.ScrollUpgrade();
        Assert.Equal(10, health.MaxValue);
        Assert.Equal(10, On(health.EleBases));
        Assert.Equal(9, On(health.Elements));                       // the next update fills it
        // One scroll enlarges the energy bar as well as the health bar.
        Assert.Equal(10, h.Gui.EnergyBarEXs!.Single().MaxValue);
        float border = health.Border!.LocalPosition.X;
        Assert.Equal(health.EleBases[9].LocalPosition.X + 14, border);

        // The bar is now at its threshold of ten, so a second scroll must move neither the size
        // nor the border.
        h.Gui.ScrollUpgrade();
        Assert.Equal(10, health.MaxValue);
        Assert.Equal(10, On(health.EleBases));
        Assert.Equal(border, health.Border.LocalPosition.X);
    }

    [Fact]
    public void The_boss_bar_keeps_its_size_grows_left_and_shows_from_the_first_hit_on_a_boss()
    {
        using var h = new HudHost();
        h.Host.Step();
        var bar = Boss(h.Gui);
        var root = bar.SceneObject.Parent!;
        // A new value alone must not reveal the boss bar; it takes a damage event whose target has
        // isBossAI set.
        h.Gui.UpdateHealthBar(20, 0, 20, "Boss");
        Assert.False(root.ActiveInHierarchy);

        var minion = new SceneObject("Slime").AddComponent<Character>();
        EventBus.Publish(new DamageTakenEvent(minion, null, 1, 1, 2));
        Assert.False(root.ActiveInHierarchy);

        var boss = new SceneObject("Boss").AddComponent<Character>();
        boss.isBossAI = true;
        // The value is sent before the event, so the bar already holds 13 filled slots (13.7
        // truncated) when it appears.
        h.Gui.UpdateHealthBar(13.7f, 0, 20, "Boss");
        EventBus.Publish(new DamageTakenEvent(boss, null, 13.7f, 6.3f, 20));
        h.Host.Step();
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal(20, bar.MaxValue);
        Assert.Equal(20, On(bar.EleBases));
        Assert.Equal(13, On(bar.Elements));
        Assert.True(bar.EleBases[1].LocalPosition.X < bar.EleBases[0].LocalPosition.X);
        // This bar grows leftward, so the border lies 14 units to the left of the last slot, where
        // the hero's lies to the right.
        Assert.Equal(bar.EleBases[19].LocalPosition.X - 14, bar.Border!.LocalPosition.X);
        Assert.Equal(5, HeroHealth(h.Gui).CurrentValue);             // the hero's bar heard nothing
    }

    [Theory]
    [InlineData(42, "000042")]
    [InlineData(0, "000000")]
    [InlineData(999999, "999999")]
    [InlineData(1234567, "1234567")]
    public void Points_show_at_least_six_digits(int points, string shown)
    {
        using var h = new HudHost();
        h.Host.Step();
        h.Game.SetPoints(points);
        Assert.Equal(shown, h.Gui.PointsText!.Text);
        // Six digits are a minimum width, not a limit: 999999 plus one shows as 1000000.
        EventBus.Publish(new PointsEvent(PointsMethods.Add, 1));
        Assert.Equal((points + 1).ToString("000000"), h.Gui.PointsText.Text);
    }

    [Fact]
    public void The_coin_change_text_shows_the_amount_and_fades_out_over_two_seconds()
    {
        using var h = new HudHost();
        h.Host.Step();
        h.Gui.ShowCoinNumberDelta(false, 120);
        var text = h.Gui.CoinNumberDelta!;
        Assert.Equal("-120", text.Text);
        Assert.Equal(new Color(1f, 0.98f, 0.235f, 1f), text.Color);
        // Sixty frames are one second of the two-second fade, so alpha should be near 0.5. The 62
        // frames that follow bring the total to 122, just past the end at 120.
        h.Host.Step(60);
        Assert.InRange(text.Color.A, 0.4f, 0.6f);
        h.Host.Step(62);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0.98f, text.Color.G, 3);
        // The first argument picks the sign, true for a gain and false for a loss. A new call
        // replaces the faded text.
        h.Gui.ShowCoinNumberDelta(true, 7);
        Assert.Equal("+7", text.Text);
    }
}

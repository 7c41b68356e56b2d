/*
 * Checks that the energy cost of the six darts weapons agrees wherever it matters: in the energy a
 * level starts with, in the amount a throw takes, in the weapon templates and on the upgrade
 * screen. GlobalValue.DartsEnergyCost is the figure everything else is compared with. The tests
 * that play or read a screen drive it through a Journey with a keyboard; the template check just
 * instantiates each weapon in a bare host.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Whatever darts the player bought, the first throw of a level works: the grove is entered with
/// them equipped and the hero throws at once, before any energy orb.
/// </summary>
public sealed class DartsAtTheStartTests
{
    public static readonly TheoryData<int> DartIds = new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(DartIds))]
    public void Bought_darts_can_be_thrown_from_the_level_start(int id)
    {
        using var j = new Journey(Device.Keyboard);
        OwnAndEquip(id);
        // The darts are equipped before this call because the hero takes its sub weapon from the
        // saved choice when the level starts.
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        var energy = j.Hero.GetComponent<Energy>()!;
        int before = energy.CurrentEnergy;
        Assert.Equal(id, j.Hero.FindAbility<WeaponHandler>()!.SubWeaponID);
        Assert.True(before >= GlobalValue.DartsEnergyCost(id),
            $"the level starts with {before} energy and the darts cost {GlobalValue.DartsEnergyCost(id)}");

        // The buttons stay down for 20 frames, yet the energy must fall by exactly one cost: a
        // held button is one throw.
        j.Hands.Hold(InputButtons.Up | InputButtons.Attack, 20);
        j.Hands.Rest(30);
        Assert.Equal(before - GlobalValue.DartsEnergyCost(id), energy.CurrentEnergy);
    }

    [Fact]
    public void Each_darts_weapon_costs_what_the_catalogue_says()
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        for (int id = 1; id <= 6; id++)
        {
            // Darts ids start at 1 and the template list at 0, so id 6 is AllDarts[5].
            var o = host.World.Instantiate(HeroWeapons.AllDarts[id - 1], System.Numerics.Vector3.Zero);
            Assert.Equal(GlobalValue.DartsEnergyCost(id), o.GetComponent<ProjectileWeapon>()!.EnergyCost);
        }
    }

    /// <summary>The upgrade screen says what each darts weapon costs to throw: on its button, and in the panel when it has focus.</summary>
    [Fact]
    public void The_upgrade_screen_shows_what_a_throw_of_each_darts_costs()
    {
        using var j = new Journey(Device.Keyboard);
        j.Start("UpgradeScreen");
        j.Host.StepSeconds(0.6f);
        var info = j.Get<WeaponInfoPanel>();
        foreach (var e in info.Entries)
        {
            j.Hands.FocusOn(e.Button);
            j.Host.Step();
            var badge = e.Button.SceneObject.Find("EnergyCost");
            // Blades take no energy: their buttons have no badge, and the panel text must be empty
            // again even when a darts entry had focus just before.
            if (e.Melee)
            {
                Assert.Null(badge);
                Assert.Equal("", info.EnergyCostText!.Text);
                continue;
            }
            string cost = GlobalValue.DartsEnergyCost(e.Id).ToString();
            Assert.Equal(cost, badge!.Find("TextCost")!.GetComponent<Label>()!.Text);
            Assert.Equal($"Energy per throw: {cost}", info.EnergyCostText!.Text);
        }
    }

    /// <summary>
    /// Marks the darts as bought, then equips them. Id 1 has no case since it needs no purchase
    /// flag, so it is just equipped. Call it before the level is loaded.
    /// </summary>
    internal static void OwnAndEquip(int id)
    {
        switch (id)
        {
            case 2: GlobalValue.IsGetDartsShuriken = 1; break;
            case 3: GlobalValue.IsGetDartsFengren = 1; break;
            case 4: GlobalValue.IsGetDartsUpfire = 1; break;
            case 5: GlobalValue.IsGetDartsDownfire = 1; break;
            case 6: GlobalValue.IsGetDartsGhostfire = 1; break;
        }
        GlobalValue.CurrentDartsID = id;
    }
}

using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The HUD's points on the shipped maps: every kill adds what it adds to the level's score, the next
/// scene of the same level carries them on, and a level begun again counts from nothing.
/// </summary>
public class HudPointsTests
{
    [Fact]
    public void Kills_raise_the_points_the_next_scene_keeps_them_and_a_restart_clears_them()
    {
        var host = ShippedLevels.Load("Level1_1", 1);
        string Shown() => GUIManager.Instance!.PointsText!.Text;
        Assert.Equal("000000", Shown());

        var foes = host.FindAll<Character>().Where(c => c.CharacterType != CharacterTypes.Player).Take(2).ToList();
        Assert.Equal(2, foes.Count);
        foreach (var foe in foes) foe.GetComponent<Health>()!.Kill();
        host.Step(2);
        Assert.Equal(2, GlobalValue.CurrentLevelEnemyKills);
        Assert.Equal((2 * GlobalValue.EnemyKillsScoreBase).ToString("000000"), Shown());

        // On to the boss's clearing, as the finish gate sends the hero: the level goes on.
        GlobalValue.continuePlay = true;
        Assert.True(host.LoadScene("Level1_2", GameContent.LevelMapFor(host.World, "Level1_2")!));
        host.Step(3);
        Assert.Equal("000200", Shown());

        // The level begun again from its first scene.
        GlobalValue.continuePlay = false;
        Assert.True(host.LoadScene("Level1_1", GameContent.LevelMapFor(host.World, "Level1_1")!));
        host.Step(3);
        Assert.Equal(0, GlobalValue.CurrentLevelEnemyKills);
        Assert.Equal("000000", Shown());
    }
}

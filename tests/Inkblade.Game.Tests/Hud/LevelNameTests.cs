/*
 * Checks the text the HUD shows as the level name, and that it can be read. The theory passes
 * scene names straight to SetLevelName on a bare HudHost, while two further tests load real maps
 * and read the name that loading them put up. The last test compares the text's colour and
 * rectangle with those of the plate behind it.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>The HUD names the level the player is in, in the player's language, rather than the scene.</summary>
public sealed class LevelNameTests
{
    /// <summary>
    /// A name is translated only if digits alone stand on both sides of the underscore and the
    /// level is known: Level4_12 becomes the name of level 4 plus 4-12. A missing number, a
    /// trailing letter or a plus sign leaves the scene name as it is, as does an unknown boss.
    /// </summary>
    [Theory]
    [InlineData("Level1_1", "en-US", "Bamboo Grove 1-1")]
    [InlineData("Level4_2", "en-US", "Haunted Graveyard 4-2")]
    [InlineData("Level4_12", "ja", "呪われた墓地 4-12")]
    [InlineData("Level1_1", "ru", "Бамбуковая роща 1-1")]
    [InlineData("Level9_1", "en-US", "Level9_1")]   // no such level in the texts
    [InlineData("Level0_1", "en-US", "Level0_1")]
    [InlineData("Level1_", "en-US", "Level1_")]
    [InlineData("Level_1", "en-US", "Level_1")]
    [InlineData("Level1_1b", "en-US", "Level1_1b")]
    [InlineData("Level+1_1", "en-US", "Level+1_1")]
    [InlineData("BossArena_Butcher", "en-US", "Bamboo Grove · Boss")]
    [InlineData("BossArena_Gundom", "en-US", "Iron Fortress · Boss")]
    [InlineData("BossArena_Nobody", "en-US", "BossArena_Nobody")]
    [InlineData("", "en-US", "")]
    public void A_level_scene_shows_its_level_name_and_part_and_any_other_scene_its_own_name(string scene, string language,
        string shown)
    {
        using var h = new HudHost(language: language);
        h.Gui.SetLevelName(scene);
        Assert.Equal(shown, h.Gui.LevelText!.Text);
    }

    [Fact]
    public void A_level_loaded_from_its_map_shows_its_name()
    {
        // Uses the game's own configuration instead of HudHost, so the name has to arrive through
        // the normal scene load. The language is fixed because the expected text is English.
        var host = new HeadlessHost(w =>
        {
            w.LanguageOverride = "en-US";
            InkbladeGame.Configure(w);
        });
        Assert.True(host.LoadScene("Level1_2"));
        host.Step();
        Assert.Equal("Bamboo Grove 1-2", GUIManager.Instance!.LevelText!.Text);
    }

    /// <summary>Each boss's practice room, loaded from its map, names the level the boss belongs to.</summary>
    [Theory]
    [InlineData("BossArena_Butcher", "Bamboo Grove · Boss")]
    [InlineData("BossArena_Alibat", "Bat Cave · Boss")]
    [InlineData("BossArena_DesertMonster", "Desert Ruins · Boss")]
    [InlineData("BossArena_Zombie", "Haunted Graveyard · Boss")]
    [InlineData("BossArena_Gundom", "Iron Fortress · Boss")]
    [InlineData("BossArena_Water", "Waterfall Shrine · Boss")]
    [InlineData("BossArena_Aliqueen", "Alien Hive · Boss")]
    public void A_boss_room_shows_the_name_of_its_level(string scene, string shown)
    {
        using var j = new Journey(Device.Keyboard);
        j.Start(scene);
        Assert.Equal(shown, j.Gui.LevelText!.Text);
    }

    [Fact]
    public void The_level_name_is_bright_and_outlined_on_a_dark_plate_that_holds_it()
    {
        using var h = new HudHost();
        h.Host.Step();
        var text = h.Gui.LevelText!;
        var plate = h.Gui.HUD!.Find("LevelTextPlate")!.GetComponent<Image>()!;
        Assert.True(text.Outline);
        Assert.True(plate.SceneObject.ActiveInHierarchy && plate.Color.A > 0.8f);
        // The plate is the dark well of the UI sheet, or its dark fallback colour where the sheet is missing.
        bool dark = plate.Sprite != null ? plate.Sprite == UiArt.Frame("panel_dark") : Luma(plate.Color) < 0.2f;
        // With a sprite, only its identity is compared; the plate's colour counts only when there
        // is none.
        Assert.True(dark, "the plate is not dark");
        Assert.True(Luma(text.Color) > 0.8f, "the name is not bright");
        var t = text.Rect;
        var p = plate.Rect;
        Assert.True(t.MinX >= p.MinX && t.MaxX <= p.MaxX && t.MinY >= p.MinY && t.MaxY <= p.MaxY, "the name overhangs its plate");
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0, while pure blue gives only about
    /// 0.07.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}

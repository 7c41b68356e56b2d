/*
 * Drives the level selection screen through a test host and checks locks, stars, paging, starting
 * a level and moving by keys. Tests put their progress into GlobalValue first and open the screen
 * afterwards, then look up buttons by level number and read the state of their child objects. Two
 * tests build a small fixture scene instead, where the authored state of the stars or the number
 * of pages has to be known exactly. A second class checks that the background changes with the
 * page.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class ChooseLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own host and
    /// disposes it.
    /// </summary>
    private readonly ScreenHost _s = new();

    public void Dispose() => _s.Dispose();

    private ChooseLevelScreen Open()
    {
        _s.Load("ChooseLevel");
        _s.Host.Step();
        return _s.Get<ChooseLevelScreen>();
    }

    /// <summary>
    /// Inactive objects are included because levels on a page that is not showing are looked up
    /// too. Single throws if a level has no button or more than one.
    /// </summary>
    private LevelButton Level(int level) =>
        _s.Host.FindAll<LevelButton>(includeInactive: true).Single(b => b.level == level);

    /// <summary>
    /// Counts each star's own switch, so stars on a hidden page are still counted.
    /// </summary>
    private static int Stars(LevelButton b) =>
        new[] { b.star1!, b.star2!, b.star3! }.Count(s => s.SceneObject.ActiveSelf);

    /// <summary>
    /// Both signs are required, the lock image and a button that cannot be pressed. A false result
    /// therefore means only that at least one of them is absent.
    /// </summary>
    private static bool Locked(LevelButton b) =>
        b.imageLocked!.SceneObject.ActiveSelf && !b.GetComponent<Button>()!.Interactable;

    [Fact]
    public void With_nothing_saved_only_level_one_is_open_and_it_shows_no_stars()
    {
        var screen = Open();
        Assert.False(Locked(Level(1)));
        Assert.Equal(0, Stars(Level(1)));
        for (int l = 2; l <= 4; l++) Assert.True(Locked(Level(l)));
        // Levels 5 to 8 are on the second page, which is turned to and given a frame before their
        // locks are read.
        screen.Next();
        _s.Host.Step();
        for (int l = 5; l <= 8; l++) Assert.True(Locked(Level(l)));

        // Ten frames leave time for a scene change to show, had the click on the locked level
        // started one.
        _s.Click(Level(5).GetComponent<Button>()!);
        _s.Host.Step(10);
        Assert.Equal("ChooseLevel", _s.SceneName);
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Fact]
    public void A_won_level_shows_its_stars_and_the_next_one_is_open_without_stars()
    {
        // With 4 reached, levels 1 to 4 are open. Level 2 has no saved rating and shows no stars,
        // although it lies before the newest level.
        GlobalValue.LevelReached = 4;
        GlobalValue.LevelRating1 = 3;
        GlobalValue.LevelRating3 = 2;
        Open();
        Assert.Equal(3, Stars(Level(1)));
        Assert.Equal(0, Stars(Level(2)));
        Assert.Equal(2, Stars(Level(3)));
        Assert.False(Locked(Level(4)));
        Assert.Equal(0, Stars(Level(4)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]       // a stored value outside 0..3 leaves the stars as authored
    [InlineData(-1, 3)]
    public void Saved_rating_sets_all_three_stars(int rating, int starsOn)
    {
        // All levels are reached, so the rating alone varies between the cases.
        GlobalValue.LevelReached = 8;
        GlobalValue.LevelRating2 = rating;
        LevelButton button = null!;
        // The stars start switched on, so a rating of 0 must turn off all three and a rating of 1
        // must turn off two. For 7 and -1, a count of 3 shows that nothing was changed.
        _s.Host.LoadScene("Fixture", scene =>
        {
            var o = new SceneObject("Level2");
            button = o.AddComponent<LevelButton>();
            button.level = 2;
            o.AddComponent<Button>();
            button.star1 = Star(o, 1);
            button.star2 = Star(o, 2);
            button.star3 = Star(o, 3);
            // The lock image is made by the same helper but held in its own field, so it is not
            // counted as a star.
            button.imageLocked = Star(o, 4);
            button.imageLocked.SceneObject.SetActive(false);
            scene.Add(o);
        });
        _s.Host.Step();
        Assert.Equal(starsOn, Stars(button));
    }

    /// <summary>A star authored switched on.</summary>
    private static Image Star(SceneObject parent, int n)
    {
        var o = new SceneObject("Star" + n);
        o.SetParent(parent);
        return o.AddComponent<Image>();
    }

    [Fact]
    public void Paging_stays_within_the_pages()
    {
        GlobalValue.LevelReached = 8;
        ChooseLevelScreen screen = null!;
        var pages = new List<SceneObject>();
        _s.Host.LoadScene("Fixture", scene =>
        {
            var o = new SceneObject("Selection");
            // Only the first page starts active, matching the starting block of 1.
            for (int i = 0; i < 3; i++)
            {
                var page = new SceneObject("Page" + (i + 1));
                page.SetActive(i == 0);
                page.SetParent(o);
                pages.Add(page);
            }
            screen = o.AddComponent<ChooseLevelScreen>();
            screen.Levels = pages;
            scene.Add(o);
        });
        _s.Host.Step();
        Assert.Equal(3, screen.numberBlock);
        Assert.Equal(1, screen.currentBlock);

        screen.Previous();
        Assert.Equal(1, screen.currentBlock);
        Assert.True(pages[0].ActiveSelf);
        // Two of the five calls reach page 3; the other three must leave it there.
        for (int i = 0; i < 5; i++) screen.Next();
        Assert.Equal(3, screen.currentBlock);
        Assert.Equal(new[] { false, false, true }, pages.Select(p => p.ActiveSelf));
        screen.Previous();
        Assert.Equal(new[] { false, true, false }, pages.Select(p => p.ActiveSelf));
        // One Previous, five Next and one more Previous make seven.
        Assert.Equal(7, _s.Sounds.Count("button_click"));        // a click even where the page cannot turn
    }

    [Fact]
    public void The_arrows_turn_the_two_pages_of_four()
    {
        var screen = Open();
        // The eight levels, then the page of the player's own maps.
        Assert.Equal(3, screen.Levels.Count);
        Assert.True(screen.Levels[0].ActiveSelf);
        Assert.False(screen.Levels[1].ActiveSelf);
        var next = _s.Object("ButtonNext").GetComponent<Button>()!;
        _s.Click(next);
        Assert.Equal(2, screen.currentBlock);
        Assert.True(screen.Levels[1].ActiveSelf);
        Assert.Equal("2 / 3", _s.Object("PageNumber").GetComponent<Label>()!.Text);
        var onPage = new List<LevelButton>();
        screen.Levels[1].GetComponentsInChildren(onPage);
        Assert.Equal(new[] { 5, 6, 7, 8 }, onPage.Select(b => b.level));
        Assert.Equal("Iron Fortress", Level(5).SceneObject.Parent!.Find("LevelName")!.GetComponent<Label>()!.Text);
        // The first click reaches the third page, and the second must not move past it.
        _s.Click(next);
        _s.Click(next);
        Assert.Equal(3, screen.currentBlock);
        Assert.Equal(screen.CustomBlock, screen.currentBlock);
        Assert.True(screen.Levels[2].ActiveSelf);
    }

    [Fact]
    public void Play_starts_the_level_with_a_fresh_hero_whatever_the_last_run_left()
    {
        // Level 3 is just unlocked, while the other values imitate an interrupted run of level 6
        // with little health.
        GlobalValue.LevelReached = 3;
        GlobalValue.CurrentMaxHealth = 7;
        GlobalValue.levelPlaying = 6;
        GlobalValue.continuePlay = true;
        GlobalValue.currentHealth = 1;
        GlobalValue.currentEnergy = 9;
        Open();
        _s.Click(Level(3).GetComponent<Button>()!);
        Assert.Equal(3, GlobalValue.levelPlaying);
        Assert.False(GlobalValue.continuePlay);
        // Health is refilled from the saved maximum of 7, not carried over from the 1 that was
        // left.
        Assert.Equal(7, GlobalValue.currentHealth);
        Assert.Equal(GlobalValue.DefaultInitEnergy, GlobalValue.currentEnergy);
        _s.Host.Step(8);
        Assert.Equal("Level3_1", _s.SceneName);
    }

    [Fact]
    public void Keys_choose_a_level_and_escape_goes_back_to_the_upgrade_screen()
    {
        GlobalValue.LevelReached = 2;
        Open();
        _s.Host.Press(InputButtons.Right, stepAfter: 1);          // the first press lands on level 1
        _s.Host.Press(InputButtons.Right, stepAfter: 1);
        Assert.Same(Level(2).GetComponent<Button>(), _s.Host.World.Ui.Focused);
        _s.Host.Press(InputButtons.Right, stepAfter: 1);          // level 3 is locked: focus skips to the arrow
        Assert.Same(_s.Object("ButtonNext").GetComponent<Button>(), _s.Host.World.Ui.Focused);

        _s.Host.Press(InputButtons.Back, stepAfter: 8);
        Assert.Equal("UpgradeScreen", _s.SceneName);
    }
}

public sealed class LevelMapSheetTests
{
    [Fact]
    public void Each_page_of_levels_lies_on_its_own_sheet_of_the_map()
    {
        using var s = new ScreenHost();
        s.Load("ChooseLevel");
        s.Host.Step(2);
        var backdrop = s.Object("Background").GetComponent<Image>()!;
        var first = backdrop.Sprite;
        Assert.NotNull(first);
        s.Get<ChooseLevelScreen>().Next();
        s.Host.Step();
        Assert.NotNull(backdrop.Sprite);
        // Textures are compared because two different sprites could still be cut from one sheet.
        Assert.NotEqual(first!.Texture, backdrop.Sprite!.Texture);
        s.Get<ChooseLevelScreen>().Previous();
        s.Host.Step();
        // Turning back must bring the very same sprite object, not merely an equal one.
        Assert.Same(first, backdrop.Sprite);
    }
}

/*
 * Checks that the static GlobalValue members act on whichever world is current, and that their
 * saved and per-run halves behave differently. Constructing a HeadlessHost or a World makes its
 * world current, so each test builds one before touching GlobalValue, and building another
 * redirects the same static names. Saved properties go through the current world's Prefs store,
 * while run state such as levelPlaying belongs to the world itself. A restart is therefore played
 * by building a second host on the same store or save folder.
 */
using System.Reflection;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class GlobalValueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and no save leaks into another. Only the path is made here.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "inkblade-state-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never opens a store on this path leaves no folder, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>Every saved property, with the default a first launch reads. Each is saved under its own name.</summary>
    public static TheoryData<string, int> SavedKeys() => new()
    {
        { "Coins", 0 },
        { "LevelReached", 1 },
        { "CurrentMaxHealth", 5 },
        { "IsGetUpgradeScroll1", 0 }, { "IsGetUpgradeScroll2", 0 }, { "IsGetUpgradeScroll3", 0 },
        { "IsGetUpgradeScroll4", 0 }, { "IsGetUpgradeScroll5", 0 },
        { "IsGetMeleeLink", 0 }, { "IsGetMeleeHock", 0 },
        { "IsGetDartsShuriken", 0 }, { "IsGetDartsFengren", 0 }, { "IsGetDartsUpfire", 0 },
        { "IsGetDartsDownfire", 0 }, { "IsGetDartsGhostfire", 0 },
        { "CurrentMeleeID", 1 },
        { "CurrentDartsID", 1 },
        { "LevelRating1", 0 }, { "LevelRating2", 0 }, { "LevelRating3", 0 }, { "LevelRating4", 0 },
        { "LevelRating5", 0 }, { "LevelRating6", 0 }, { "LevelRating7", 0 }, { "LevelRating8", 0 },
        { "LevelRating9", 0 },
        { "IsSoundOn", 1 },
        { "IsMusicOn", 1 },
        { "IsJoysticOn", 1 },
        { "TotalAdClicked", 0 },
    };

    [Theory]
    [MemberData(nameof(SavedKeys))]
    public void A_saved_key_reads_its_default_on_first_launch_and_goes_straight_to_the_store(string key, int defaultValue)
    {
        var host = new HeadlessHost();
        var store = host.World.Prefs!;
        // The key serves as both property name and store key, so renaming a property without its
        // key fails here.
        var property = typeof(GlobalValue).GetProperty(key, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(property);

        Assert.Equal(defaultValue, property.GetValue(null));
        Assert.False(store.HasKey(key), "a read must not write");

        // The fallback of -1 differs from 7, so a write that missed the store would show. Writing
        // -3 behind the property's back then proves the getter reads the store each time, with no
        // cached copy and no clamping.
        property.SetValue(null, 7);
        Assert.Equal(7, store.GetInt(key, -1));
        store.SetInt(key, -3);
        Assert.Equal(-3, property.GetValue(null));
    }

    [Fact]
    public void Five_scrolls_raise_the_maximum_health_from_5_to_10_for_good()
    {
        var first = new HeadlessHost(prefs: PrefsStore.Open(_dataFolder));
        Assert.Equal(5, GlobalValue.CurrentMaxHealth);
        // Marking a scroll does not raise the health by itself; the caller adds the point, so five
        // rounds give 5 + 5 = 10.
        for (int scroll = 1; scroll <= 5; scroll++)
        {
            Assert.Equal(0, GlobalValue.GetUpgradeScroll(scroll));
            GlobalValue.SetUpgradeScroll(scroll, 1);
            GlobalValue.CurrentMaxHealth += 1;
        }
        Assert.Equal(10, GlobalValue.CurrentMaxHealth);
        Assert.True(first.World.Prefs!.IsWritable);

        // The next launch: a new world, the same save folder.
        _ = new HeadlessHost(prefs: PrefsStore.Open(_dataFolder));
        Assert.Equal(10, GlobalValue.CurrentMaxHealth);
        Assert.Equal(1, GlobalValue.IsGetUpgradeScroll1);
        Assert.Equal(1, GlobalValue.IsGetUpgradeScroll5);
        // Current health is run state and starts at 5, even though the saved maximum is now 10.
        Assert.Equal(5, GlobalValue.currentHealth);
    }

    [Fact]
    public void Scrolls_and_ratings_by_number_stay_inside_their_keys()
    {
        var host = new HeadlessHost();
        GlobalValue.SetUpgradeScroll(3, 1);
        // Scrolls run from 1 to 5 and ratings from 1 to 9, so 0, 6 and 10 fall just outside; such
        // writes are dropped without throwing.
        GlobalValue.SetUpgradeScroll(0, 1);
        GlobalValue.SetUpgradeScroll(6, 1);
        GlobalValue.SetLevelRating(9, 2);
        GlobalValue.SetLevelRating(10, 3);
        GlobalValue.SetLevelRating(0, 3);

        Assert.Equal(1, GlobalValue.IsGetUpgradeScroll3);
        Assert.Equal(2, GlobalValue.LevelRating9);
        Assert.Equal(2, GlobalValue.GetLevelRating(9));
        Assert.Equal(0, GlobalValue.GetLevelRating(10));
        Assert.Equal(0, GlobalValue.GetUpgradeScroll(6));
        // Listing the whole store catches a stray key that the out-of-range writes might have
        // created. Sorting keeps the check independent of key order.
        Assert.Equal(new[] { "IsGetUpgradeScroll3", "LevelRating9" }, host.World.Prefs!.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_restart_brings_back_the_initial_run_state_and_keeps_the_saved_keys()
    {
        var before = new HeadlessHost();
        // Coins is the one saved value set here; the rest is run state, each given a value unlike
        // its initial one so that a missed reset shows.
        GlobalValue.Coins = 250;
        GlobalValue.levelPlaying = 6;
        GlobalValue.continuePlay = true;
        GlobalValue.currentHealth = 2;
        GlobalValue.currentEnergy = 0;
        GlobalValue.getReward = true;
        GlobalValue.RebirthTimesCounter = 4;
        GlobalValue.PassGameWin = true;
        GlobalValue.CurrentLevelStar = 4;
        GlobalValue.CurrentLevelPlayTime = 99.5f;
        GlobalValue.CurrentLevelEnemyKills = 12;
        GlobalValue.CurrentLevelInjured = 3;

        // The game started again: a new world on the same save.
        _ = new HeadlessHost(prefs: before.World.Prefs);

        Assert.Equal(1, GlobalValue.levelPlaying);
        Assert.False(GlobalValue.continuePlay);
        Assert.Equal(5, GlobalValue.currentHealth);
        Assert.Equal(2, GlobalValue.currentEnergy);
        // Together with the literal 2 above, this pins the constant as well as the starting
        // energy.
        Assert.Equal(GlobalValue.DefaultInitEnergy, GlobalValue.currentEnergy);
        Assert.False(GlobalValue.getReward);
        Assert.Equal(0, GlobalValue.RebirthTimesCounter);
        Assert.False(GlobalValue.PassGameWin);
        Assert.Equal(1, GlobalValue.CurrentLevelStar);
        Assert.Equal(0f, GlobalValue.CurrentLevelPlayTime);
        Assert.Equal(0, GlobalValue.CurrentLevelEnemyKills);
        Assert.Equal(0, GlobalValue.CurrentLevelInjured);
        Assert.Equal(250, GlobalValue.Coins);

        // The run that was is its own world's, untouched by the new one.
        before.World.MakeCurrent();
        Assert.Equal(6, GlobalValue.levelPlaying);
        Assert.Equal(12, GlobalValue.CurrentLevelEnemyKills);
    }

    [Fact]
    public void Without_a_store_the_saved_keys_read_defaults_and_writes_stay_in_memory()
    {
        var busy = new HeadlessHost();
        GlobalValue.Coins = 99;

        // The constructor alone makes this world current, so the statics leave the busy host
        // without a MakeCurrent call.
        var bare = new World { Prefs = null };
        Assert.Same(bare, World.Current);
        Assert.Equal(0, GlobalValue.Coins);
        Assert.Equal(1, GlobalValue.LevelReached);
        GlobalValue.Coins = 12;
        Assert.Equal(12, GlobalValue.Coins);
        // Read from the busy host's store directly, since GlobalValue.Coins now answers for the
        // bare world; 99 shows that the 12 did not reach it.
        Assert.Equal(99, busy.World.Prefs!.GetInt("Coins"));
    }
}

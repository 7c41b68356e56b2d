using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// State that outlives a scene. The run's values (the level playing, its counters, what the hero
/// carries between scenes) belong to the running world and start over only with a new one, that is
/// when the game starts again; the saved keys are read from the store on every get and written on
/// every set, so two screens never disagree about a balance.
/// </summary>
public static class GlobalValue
{
    // ---- run state and game constants, in the order the rest of the game knows them -------------

    public const int MaxLevelID = 8;
    public static int levelPlaying { get => Run.levelPlaying; set => Run.levelPlaying = value; }
    public static bool continuePlay { get => Run.continuePlay; set => Run.continuePlay = value; }
    public const int DefaultInitEnergy = 2;
    public static int currentEnergy { get => Run.currentEnergy; set => Run.currentEnergy = value; }
    public static int currentHealth { get => Run.currentHealth; set => Run.currentHealth = value; }

    /// <summary>
    /// Ends the carrying of health and energy from scene to scene: the next scene loaded starts the
    /// hero with full health and the starting energy. Every death, restart and new level does this.
    /// </summary>
    public static void ResetCarryOver()
    {
        continuePlay = false;
        currentHealth = CurrentMaxHealth;
        currentEnergy = DefaultInitEnergy;
    }
    public static bool getReward { get => Run.getReward; set => Run.getReward = value; }
    public static int RebirthTimesCounter { get => Run.RebirthTimesCounter; set => Run.RebirthTimesCounter = value; }

    /// <summary>Coin price of the 1st, 2nd, ... rebirth within one level; the last price repeats.</summary>
    public static readonly int[] RebirthCoinNumbers = { 30, 70, 120, 180, 250, 330, 420, 500 };

    public static bool PassGameWin { get => Run.PassGameWin; set => Run.PassGameWin = value; }
    public const int PriceMeleeLink = 500;
    public const int PriceMeleeHock = 500;
    public const int PriceDartsShuriken = 100;
    public const int PriceDartsFengren = 100;
    public const int PriceDartsUpfire = 200;
    public const int PriceDartsDownfire = 200;
    public const int PriceDartsGhostfire = 1000;

    /// <summary>
    /// Energy a throw of each darts weapon spends (ids 1 to 6). None costs more than a level start or a
    /// rebirth gives, so darts bought are darts that can be thrown at once.
    /// </summary>
    public static readonly int[] DartsEnergyCosts = { 1, 1, 1, 1, 1, 2 };

    /// <summary>What a throw of the darts with this id costs; 1 for an id outside the catalogue.</summary>
    public static int DartsEnergyCost(int id) => id >= 1 && id <= DartsEnergyCosts.Length ? DartsEnergyCosts[id - 1] : 1;

    /// <summary>Star class of each level; selects the kill-bonus factor.</summary>
    public static readonly int[] LevelStars = { 1, 2, 3, 3, 4, 4, 5, 5 };

    /// <summary>Kill-bonus factor per star class 0 to 5.</summary>
    public static readonly float[] LevelStarsPersent = { 0f, 0.5f, 0.75f, 1f, 1f, 1f };

    public static int CurrentLevelStar { get => Run.CurrentLevelStar; set => Run.CurrentLevelStar = value; }

    /// <summary>Seconds of scaled game time, summed over every scene of the level.</summary>
    public static float CurrentLevelPlayTime { get => Run.CurrentLevelPlayTime; set => Run.CurrentLevelPlayTime = value; }

    public static int CurrentLevelEnemyKills { get => Run.CurrentLevelEnemyKills; set => Run.CurrentLevelEnemyKills = value; }
    public static int CurrentLevelInjured { get => Run.CurrentLevelInjured; set => Run.CurrentLevelInjured = value; }

    /// <summary>True once the level has been played with an assist that eases play (slower game, invincibility).</summary>
    public static bool CurrentLevelAssisted { get => Run.CurrentLevelAssisted; set => Run.CurrentLevelAssisted = value; }

    /// <summary>Per level: at or under the first limit is fast, at or under the second is middle, else slow.</summary>
    public static readonly int[,] LevelBestPlayTime =
    {
        { 100, 130 },
        { 135, 190 },
        { 240, 280 },
        { 240, 300 },
        { 240, 300 },
        { 280, 320 },
        { 320, 380 },
        { 330, 390 },
    };

    /// <summary>Per level: the time score of the slow (0), middle (1) and fast (2) band.</summary>
    public static readonly int[,] PlayTimeScores =
    {
        { 100, 500, 1000 },
        { 100, 500, 1000 },
        { 500, 1500, 3000 },
        { 500, 1800, 3200 },
        { 800, 2000, 4000 },
        { 800, 2000, 4000 },
        { 2000, 4000, 8000 },
        { 2000, 4000, 8000 },
    };

    /// <summary>Per level: under the first threshold is one star, from the second on is three.</summary>
    public static readonly int[,] LevelRatingScores =
    {
        { 800, 2000 },
        { 1800, 3900 },
        { 4000, 7200 },
        { 4700, 7000 },
        { 6000, 8500 },
        { 7500, 9600 },
        { 16500, 21000 },
        { 14500, 19000 },
    };

    public const int EnemyKillsScoreBase = 100;

    /// <summary>Score taken per hit. Fixed: a fall into a restart zone counts as a hit, it does not reweigh every hit.</summary>
    public const int InjuredScoreBase = 100;

    /// <summary>Base coin bonus per rating 0 (a lost level) to 3.</summary>
    public static readonly int[] RatingLevelBaseCoin = { 1, 5, 8, 12 };

    /// <summary>Levels whose best rating has a saved key (one more than there are levels).</summary>
    public const int SavedRatingLevels = 9;

    /// <summary>Upgrade scrolls, each with its own saved flag.</summary>
    public const int UpgradeScrollCount = 5;

    // ---- saved keys ------------------------------------------------------------------------------

    public static int Coins { get => Get("Coins", 0); set => Set("Coins", value); }
    public static int LevelReached { get => Get("LevelReached", 1); set => Set("LevelReached", value); }
    public static int CurrentMaxHealth { get => Get("CurrentMaxHealth", 5); set => Set("CurrentMaxHealth", value); }

    public static int IsGetUpgradeScroll1 { get => Get("IsGetUpgradeScroll1", 0); set => Set("IsGetUpgradeScroll1", value); }
    public static int IsGetUpgradeScroll2 { get => Get("IsGetUpgradeScroll2", 0); set => Set("IsGetUpgradeScroll2", value); }
    public static int IsGetUpgradeScroll3 { get => Get("IsGetUpgradeScroll3", 0); set => Set("IsGetUpgradeScroll3", value); }
    public static int IsGetUpgradeScroll4 { get => Get("IsGetUpgradeScroll4", 0); set => Set("IsGetUpgradeScroll4", value); }
    public static int IsGetUpgradeScroll5 { get => Get("IsGetUpgradeScroll5", 0); set => Set("IsGetUpgradeScroll5", value); }

    public static int IsGetMeleeLink { get => Get("IsGetMeleeLink", 0); set => Set("IsGetMeleeLink", value); }
    public static int IsGetMeleeHock { get => Get("IsGetMeleeHock", 0); set => Set("IsGetMeleeHock", value); }

    public static int IsGetDartsShuriken { get => Get("IsGetDartsShuriken", 0); set => Set("IsGetDartsShuriken", value); }
    public static int IsGetDartsFengren { get => Get("IsGetDartsFengren", 0); set => Set("IsGetDartsFengren", value); }
    public static int IsGetDartsUpfire { get => Get("IsGetDartsUpfire", 0); set => Set("IsGetDartsUpfire", value); }
    public static int IsGetDartsDownfire { get => Get("IsGetDartsDownfire", 0); set => Set("IsGetDartsDownfire", value); }
    public static int IsGetDartsGhostfire { get => Get("IsGetDartsGhostfire", 0); set => Set("IsGetDartsGhostfire", value); }

    /// <summary>The saved ownership key of a weapon that must be bought (null for the free first ones).</summary>
    public static string? OwnershipKey(bool melee, int id) => (melee, id) switch
    {
        (true, 2) => "IsGetMeleeLink",
        (true, 3) => "IsGetMeleeHock",
        (false, 2) => "IsGetDartsShuriken",
        (false, 3) => "IsGetDartsFengren",
        (false, 4) => "IsGetDartsUpfire",
        (false, 5) => "IsGetDartsDownfire",
        (false, 6) => "IsGetDartsGhostfire",
        _ => null,
    };

    /// <summary>1 when the weapon is the player's (the free first ones always are), else 0.</summary>
    public static int GetWeaponOwned(bool melee, int id) => OwnershipKey(melee, id) is { } key ? Get(key, 0) : 1;

    public static void SetWeaponOwned(bool melee, int id, int value)
    {
        if (OwnershipKey(melee, id) is { } key) Set(key, value);
    }

    public static int CurrentMeleeID { get => Get("CurrentMeleeID", 1); set => Set("CurrentMeleeID", value); }
    public static int CurrentDartsID { get => Get("CurrentDartsID", 1); set => Set("CurrentDartsID", value); }

    public static int LevelRating1 { get => Get("LevelRating1", 0); set => Set("LevelRating1", value); }
    public static int LevelRating2 { get => Get("LevelRating2", 0); set => Set("LevelRating2", value); }
    public static int LevelRating3 { get => Get("LevelRating3", 0); set => Set("LevelRating3", value); }
    public static int LevelRating4 { get => Get("LevelRating4", 0); set => Set("LevelRating4", value); }
    public static int LevelRating5 { get => Get("LevelRating5", 0); set => Set("LevelRating5", value); }
    public static int LevelRating6 { get => Get("LevelRating6", 0); set => Set("LevelRating6", value); }
    public static int LevelRating7 { get => Get("LevelRating7", 0); set => Set("LevelRating7", value); }
    public static int LevelRating8 { get => Get("LevelRating8", 0); set => Set("LevelRating8", value); }
    public static int LevelRating9 { get => Get("LevelRating9", 0); set => Set("LevelRating9", value); }

    public static int IsSoundOn { get => Get("IsSoundOn", 1); set => Set("IsSoundOn", value); }
    public static int IsMusicOn { get => Get("IsMusicOn", 1); set => Set("IsMusicOn", value); }

    /// <summary>1 on-screen joystick, 2 on-screen arrow buttons, 3 external controller.</summary>
    public static int IsJoysticOn { get => Get("IsJoysticOn", 1); set => Set("IsJoysticOn", value); }

    /// <summary>
    /// 1 shows banners and interstitials, 0 (the default) shows neither; rewarded videos are offered
    /// either way, since the player chooses them for what they give.
    /// </summary>
    public static int IsAdsOn { get => Get("IsAdsOn", 0); set => Set("IsAdsOn", value); }

    public static int TotalAdClicked { get => Get("TotalAdClicked", 0); set => Set("TotalAdClicked", value); }

    // ---- saved keys by number ---------------------------------------------------------------------

    /// <summary>True for the levels 1 to 9 whose best rating is kept.</summary>
    public static bool HasSavedRating(int level) => level >= 1 && level <= SavedRatingLevels;

    /// <summary>The best rating saved for a level; 0 for a level number without a saved rating.</summary>
    public static int GetLevelRating(int level) =>
        HasSavedRating(level) ? Get(LevelRatingKey(level), 0) : 0;

    /// <summary>Saves a level's best rating; a level number without a saved rating is ignored.</summary>
    public static void SetLevelRating(int level, int rating)
    {
        if (HasSavedRating(level)) Set(LevelRatingKey(level), rating);
    }

    /// <summary>The picked flag of upgrade scroll 1 to 5; 0 for any other number.</summary>
    public static int GetUpgradeScroll(int scrollId) =>
        scrollId >= 1 && scrollId <= UpgradeScrollCount ? Get(UpgradeScrollKey(scrollId), 0) : 0;

    public static void SetUpgradeScroll(int scrollId, int value)
    {
        if (scrollId >= 1 && scrollId <= UpgradeScrollCount) Set(UpgradeScrollKey(scrollId), value);
    }

    private static string LevelRatingKey(int level) => "LevelRating" + level.ToString(CultureInfo.InvariantCulture);

    private static string UpgradeScrollKey(int scrollId) => "IsGetUpgradeScroll" + scrollId.ToString(CultureInfo.InvariantCulture);

    // ---- scoring ----------------------------------------------------------------------------------

    /// <summary>Starts the counters of a new level.</summary>
    public static void ResetCurrentLevelGameData()
    {
        CurrentLevelStar = LevelStars[LevelRow];
        CurrentLevelPlayTime = 0f;
        CurrentLevelEnemyKills = 0;
        CurrentLevelInjured = 0;
        CurrentLevelAssisted = false;
    }

    public static void ResetRebirthTimesCounter() => RebirthTimesCounter = 0;

    /// <summary>Play time as "2m 5sec". Minutes are not folded into hours.</summary>
    public static string GetCurrentLevelPlayTimeFormat()
    {
        // Both parts come from the same whole second, so 119.99 s can never read "2m 59sec".
        int whole = (int)CurrentLevelPlayTime;
        int minutes = whole / 60;
        int seconds = whole % 60;
        return minutes.ToString(CultureInfo.InvariantCulture) + "m " + seconds.ToString(CultureInfo.InvariantCulture) + "sec";
    }

    /// <summary>
    /// The level's rating, 1 to 3 stars, from its time band, kills and hits. Also keeps the best
    /// rating of levels 1 to 9: a saved rating only ever rises.
    /// </summary>
    public static int GetCurrentLevelNinaRating()
    {
        int rating = RatingForScore(levelPlaying, GetCurrentLevelScore());

        if (HasSavedRating(levelPlaying) && rating > GetLevelRating(levelPlaying))
            SetLevelRating(levelPlaying, rating);
        return rating;
    }

    /// <summary>The level's score: its time band's score, plus the kills, minus the hits; it may be negative.</summary>
    internal static int GetCurrentLevelScore() =>
        LevelScore(levelPlaying, CurrentLevelPlayTime, CurrentLevelEnemyKills, CurrentLevelInjured);

    /// <summary>
    /// The score a finish of this level with this play time, kills and hits earns (the same sum as the
    /// result screen's). Open to tools that plan or check a run without playing the result screen.
    /// </summary>
    public static int LevelScore(int level, float playTime, int kills, int injured)
    {
        int r = RowOf(level);
        return PlayTimeScores[r, TimeBand(level, playTime)] + kills * EnemyKillsScoreBase - injured * InjuredScoreBase;
    }

    /// <summary>The time band of a play time: 2 fast (at or under the first limit), 1 middle, 0 slow.</summary>
    public static int TimeBand(int level, float playTime)
    {
        int r = RowOf(level);
        if (playTime <= LevelBestPlayTime[r, 0]) return 2;
        return playTime <= LevelBestPlayTime[r, 1] ? 1 : 0;
    }

    /// <summary>The stars a score earns on this level (1 to 3).</summary>
    public static int RatingForScore(int level, int score)
    {
        int r = RowOf(level);
        if (score >= LevelRatingScores[r, 1]) return 3;
        return score < LevelRatingScores[r, 0] ? 1 : 2;
    }

    /// <summary>Coins paid at the end of a level: the rating's base plus a share of the kills (rating 0 for a loss).</summary>
    public static int GetCurrentLevelBonus(int ratingLevel)
    {
        int baseCoins = RatingLevelBaseCoin[Math.Clamp(ratingLevel, 0, RatingLevelBaseCoin.Length - 1)];
        float factor = LevelStarsPersent[Math.Clamp(CurrentLevelStar, 0, LevelStarsPersent.Length - 1)];
        // Kept in a float local so the product is rounded to single precision before it is truncated.
        float killShare = factor * CurrentLevelEnemyKills;
        return baseCoins + (int)killShare;
    }

    /// <summary>The price of the next rebirth in this level; level 1's free rebirth is the caller's business.</summary>
    public static int GetRebirthCoinNumber() =>
        RebirthCoinNumbers[Math.Clamp(RebirthTimesCounter, 0, RebirthCoinNumbers.Length - 1)];

    /// <summary>
    /// The row of the per-level tables for the level being played. Levels past the last use the last
    /// row; a level number under 1 (never set by the game, but a stray value must not end the run) uses the first.
    /// </summary>
    internal static int LevelRow => RowOf(levelPlaying);

    private static int RowOf(int level) => Math.Clamp(level - 1, 0, LevelStars.Length - 1);

    // ---- the run and the store ----------------------------------------------------------------------

    /// <summary>The run's values, one set per world, in the design's names and casing.</summary>
    private sealed class RunValues
    {
        public int levelPlaying = 1;
        public bool continuePlay;
        public int currentEnergy = DefaultInitEnergy;
        public int currentHealth = 5;
        public bool getReward;
        public int RebirthTimesCounter;
        public bool PassGameWin;
        public int CurrentLevelStar = 1;
        public float CurrentLevelPlayTime;
        public int CurrentLevelEnemyKills;
        public int CurrentLevelInjured;
        public bool CurrentLevelAssisted;
    }

    private sealed class DetachedStore
    {
        public readonly PrefsStore Store = PrefsStore.InMemory();
    }

    private static RunValues Run => RunState<RunValues>.Current;

    /// <summary>
    /// The running world's store. Tools and tests that run without a world (or with a world that has
    /// no store yet) get an in-memory store, so reads give defaults and writes are kept: one per world,
    /// or one for the thread when it has none.
    /// </summary>
    internal static PrefsStore Store => World.Current?.Prefs ?? RunState<DetachedStore>.Current.Store;

    private static int Get(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    private static void Set(string key, int value) => Store.SetInt(key, value);
}

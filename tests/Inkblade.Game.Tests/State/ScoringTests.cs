using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class ScoringTests
{
    private readonly HeadlessHost _host = new();

    private static void PlayLevel(int level, float seconds, int kills, int hits)
    {
        GlobalValue.levelPlaying = level;
        GlobalValue.ResetCurrentLevelGameData();
        GlobalValue.CurrentLevelPlayTime = seconds;
        GlobalValue.CurrentLevelEnemyKills = kills;
        GlobalValue.CurrentLevelInjured = hits;
    }

    [Theory]
    // level, seconds, kills, hits, score, rating
    [InlineData(1, 95f, 10, 3, 1700, 2)]
    [InlineData(1, 100f, 0, 0, 1000, 2)]      // exactly on the fast limit is still fast
    [InlineData(1, 100.5f, 0, 0, 500, 1)]     // just over it is middle
    [InlineData(1, 130f, 0, 0, 500, 1)]       // exactly on the slow limit is still middle
    [InlineData(1, 130.01f, 0, 0, 100, 1)]    // just over it is slow
    [InlineData(1, 130.01f, 15, 0, 1600, 2)]
    [InlineData(1, 130f, 15, 0, 2000, 3)]
    [InlineData(1, 150f, 0, 1, 0, 1)]
    [InlineData(1, 150f, 0, 25, -2400, 1)]    // the score goes below zero; still one star
    [InlineData(1, 0f, 0, 0, 1000, 2)]
    [InlineData(7, 300f, 130, 0, 21000, 3)]   // exactly the high threshold rates 3
    [InlineData(7, 300f, 84, 0, 16400, 1)]    // under the low threshold rates 1
    [InlineData(7, 300f, 85, 0, 16500, 2)]    // exactly the low threshold rates 2
    [InlineData(7, 300f, 110, 0, 19000, 2)]   // level 8 would give this 3
    [InlineData(8, 300f, 110, 0, 19000, 3)]
    [InlineData(8, 300f, 65, 0, 14500, 2)]
    [InlineData(8, 300f, 64, 0, 14400, 1)]
    [InlineData(9, 300f, 110, 0, 19000, 3)]   // past the last level: level 8's row
    [InlineData(40, 400f, 0, 0, 2000, 1)]
    [InlineData(0, 100f, 10, 0, 2000, 3)]     // a stray level number under 1 uses level 1's row
    [InlineData(-5, 131f, 0, 0, 100, 1)]
    public void Score_and_rating_follow_the_time_band_kills_and_hits(int level, float seconds, int kills, int hits, int score, int rating)
    {
        PlayLevel(level, seconds, kills, hits);

        Assert.Equal(score, GlobalValue.GetCurrentLevelScore());
        Assert.Equal(rating, GlobalValue.GetCurrentLevelNinaRating());
    }

    [Theory]
    // level, star class, t1, t2, slow, middle, fast, low, high
    [InlineData(1, 1, 100, 130, 100, 500, 1000, 800, 2000)]
    [InlineData(2, 2, 135, 190, 100, 500, 1000, 1800, 3900)]
    [InlineData(3, 3, 240, 280, 500, 1500, 3000, 4000, 7200)]
    [InlineData(4, 3, 240, 300, 500, 1800, 3200, 4700, 7000)]
    [InlineData(5, 4, 240, 300, 800, 2000, 4000, 6000, 8500)]
    [InlineData(6, 4, 280, 320, 800, 2000, 4000, 7500, 9600)]
    [InlineData(7, 5, 320, 380, 2000, 4000, 8000, 16500, 21000)]
    [InlineData(8, 5, 330, 390, 2000, 4000, 8000, 14500, 19000)]
    public void Every_level_has_its_own_limits_scores_and_thresholds(int level, int star, int t1, int t2, int slow, int middle, int fast, int low, int high)
    {
        PlayLevel(level, 0f, 0, 0);
        Assert.Equal(star, GlobalValue.CurrentLevelStar);

        foreach (var (seconds, bandScore) in new[] { (t1, fast), (t1 + 0.5f, middle), (t2, middle), (t2 + 0.5f, slow) })
        {
            foreach (var (target, rating) in new[] { (high, 3), (high - 100, 2), (low, 2), (low - 100, 1) })
            {
                // Reach the target score from the band's own score with kills (up) or hits (down).
                int steps = (target - bandScore) / 100;
                PlayLevel(level, seconds, Math.Max(steps, 0), Math.Max(-steps, 0));
                Assert.Equal(target, GlobalValue.GetCurrentLevelScore());
                Assert.Equal(rating, GlobalValue.GetCurrentLevelNinaRating());
            }
        }
    }

    [Theory]
    // saved before, rating earned (kills on level 3 in the fast band), saved after
    [InlineData(0, 2, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(7, 3, 7)]   // an out-of-range saved value is returned and kept as it is
    public void The_saved_best_rating_only_rises(int savedBefore, int earned, int savedAfter)
    {
        GlobalValue.LevelRating3 = savedBefore;
        int kills = earned switch { 3 => 42, 2 => 10, _ => 0 };
        PlayLevel(3, 200f, kills, 0);

        Assert.Equal(earned, GlobalValue.GetCurrentLevelNinaRating());
        Assert.Equal(savedAfter, GlobalValue.LevelRating3);

        // The result screen may ask twice (the rewarded video reads it again): nothing changes.
        GlobalValue.GetCurrentLevelNinaRating();
        Assert.Equal(savedAfter, GlobalValue.LevelRating3);
    }

    [Fact]
    public void Only_levels_1_to_9_keep_a_rating()
    {
        var store = _host.World.Prefs!;
        PlayLevel(9, 300f, 110, 0);
        Assert.Equal(3, GlobalValue.GetCurrentLevelNinaRating());
        Assert.Equal(3, GlobalValue.LevelRating9);
        Assert.Equal(0, GlobalValue.LevelRating8);

        PlayLevel(10, 300f, 110, 0);
        GlobalValue.GetCurrentLevelNinaRating();
        PlayLevel(0, 50f, 30, 0);
        GlobalValue.GetCurrentLevelNinaRating();
        Assert.Equal(new[] { "LevelRating9" }, store.Keys);
    }

    [Theory]
    // star class, kills, rating passed, bonus
    [InlineData(1, 10, 2, 13)]   // 8 + trunc(0.5 * 10)
    [InlineData(1, 0, 1, 5)]
    [InlineData(1, 7, 0, 4)]     // a lost level: 1 + trunc(0.5 * 7)
    [InlineData(2, 7, 3, 17)]    // 12 + trunc(0.75 * 7 = 5.25)
    [InlineData(2, 3, 1, 7)]     // 5 + trunc(2.25)
    [InlineData(5, 20, 3, 32)]
    [InlineData(0, 50, 2, 8)]    // star class 0 pays nothing for kills
    [InlineData(1, 10, 4, 17)]   // ratings above 3 get the rating-3 base
    [InlineData(1, 10, 99, 17)]
    [InlineData(1, 10, -1, 6)]   // a stray negative rating gets the losing base rather than failing
    [InlineData(9, 10, 2, 18)]   // a stray star class beyond the table uses the last factor
    public void Bonus_is_the_rating_base_plus_a_share_of_the_kills(int star, int kills, int rating, int bonus)
    {
        GlobalValue.CurrentLevelStar = star;
        GlobalValue.CurrentLevelEnemyKills = kills;

        Assert.Equal(bonus, GlobalValue.GetCurrentLevelBonus(rating));
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 70)]
    [InlineData(2, 120)]
    [InlineData(6, 420)]
    [InlineData(7, 500)]
    [InlineData(12, 500)]
    [InlineData(-1, 30)]
    public void Rebirth_price_rises_with_each_rebirth_and_stops_at_500(int rebirthsSoFar, int price)
    {
        GlobalValue.RebirthTimesCounter = rebirthsSoFar;
        Assert.Equal(price, GlobalValue.GetRebirthCoinNumber());
    }

    [Theory]
    [InlineData(0f, "0m 0sec")]
    [InlineData(59.9f, "0m 59sec")]
    [InlineData(60f, "1m 0sec")]
    [InlineData(119.99f, "1m 59sec")]
    [InlineData(125.7f, "2m 5sec")]
    [InlineData(3599.99f, "59m 59sec")]
    [InlineData(3600f, "60m 0sec")]
    [InlineData(7385f, "123m 5sec")]
    public void Play_time_is_shown_in_minutes_and_seconds(float seconds, string text)
    {
        GlobalValue.CurrentLevelPlayTime = seconds;
        Assert.Equal(text, GlobalValue.GetCurrentLevelPlayTimeFormat());
    }

    [Fact]
    public void A_new_level_clears_its_counters_and_the_rebirth_count_separately()
    {
        GlobalValue.levelPlaying = 5;
        GlobalValue.CurrentLevelPlayTime = 321f;
        GlobalValue.CurrentLevelEnemyKills = 9;
        GlobalValue.CurrentLevelInjured = 4;
        GlobalValue.RebirthTimesCounter = 3;

        GlobalValue.ResetCurrentLevelGameData();
        Assert.Equal(4, GlobalValue.CurrentLevelStar);
        Assert.Equal(0f, GlobalValue.CurrentLevelPlayTime);
        Assert.Equal(0, GlobalValue.CurrentLevelEnemyKills);
        Assert.Equal(0, GlobalValue.CurrentLevelInjured);
        Assert.Equal(3, GlobalValue.RebirthTimesCounter);

        GlobalValue.ResetRebirthTimesCounter();
        Assert.Equal(0, GlobalValue.RebirthTimesCounter);
        Assert.Equal(30, GlobalValue.GetRebirthCoinNumber());
    }
}

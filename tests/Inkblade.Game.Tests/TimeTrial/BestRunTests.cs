using System.Numerics;
using Inkblade.Engine;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>
/// A won level kept as a replay and played again: level 1 is won headless by input alone (the grove's
/// committed run, then a fighter through the hall and the Butcher's fight), and the kept file is played
/// on another save the way --input plays it.
/// </summary>
public class BestRunTests : IDisposable
{
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var d in _folders)
            try { Directory.Delete(d, recursive: true); } catch (IOException) { }
    }

    private string NewSaveFolder()
    {
        var d = Directory.CreateTempSubdirectory("inkblade-trial").FullName;
        _folders.Add(d);
        return d;
    }

    /// <summary>A host on a save in its own folder, holding the health the fighter needs to outlast the Butcher.</summary>
    private HeadlessHost Host(string folder, int maxHealth = 1000)
    {
        var host = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(folder));
        GlobalValue.CurrentMaxHealth = maxHealth;
        GlobalValue.currentHealth = maxHealth;
        return host;
    }

    private static InputScript Grove(HeadlessHost host) =>
        InputScript.Load(Path.Combine(host.World.Resources.Root, "..", "tests", "inputs", "level1_1_run.txt"));

    private static string BestFile(string folder) => Path.Combine(folder, TimeTrial.FolderName, "Level1.txt");

    private (string folder, HeadlessHost host) WinLevel1()
    {
        var folder = NewSaveFolder();
        var host = Host(folder);
        Assert.True(LevelWinner.Win(host, Grove(host)), $"level 1 not won: in {host.Scene.Name} at frame {host.Frame}");
        return (folder, host);
    }

    /// <summary>
    /// The run is kept, and played on another save with the same upgrades it ends on the result screen
    /// with the same play time, kills and hits, frame for frame on the same path (the ghost's), while
    /// that save's file is never written.
    /// </summary>
    [Fact]
    public void A_won_level_is_kept_and_replays_exactly_on_another_save()
    {
        var (_, first) = WinLevel1();
        float time = GlobalValue.CurrentLevelPlayTime;
        int kills = GlobalValue.CurrentLevelEnemyKills, hits = GlobalValue.CurrentLevelInjured;
        var file = BestFile(Path.GetDirectoryName(first.World.Prefs!.FilePath)!);
        Assert.True(File.Exists(file), "no best run kept");
        var text = File.ReadAllText(file);
        var replay = Replay.Parse(text, file);
        Assert.Equal((1, "Level1_1", time, kills, hits), (replay.Level, replay.FirstScene, replay.PlayTime, replay.Kills, replay.Hits));
        Assert.Equal(GameInfo.Version, replay.Version);
        Assert.Equal(1000, replay.Loadout.MaxHealth);
        Assert.Equal(new[] { "Level1_1", "Level1_2" }, replay.Ghosts.Select(g => g.Scene));
        Assert.Equal("Level1_2", Assert.Single(replay.Splits).Scene);

        // Another player's save, with the upgrade the run was made with; played as --input plays it.
        var other = NewSaveFolder();
        var host = Host(other);
        var savedBefore = File.ReadAllBytes(Path.Combine(other, PrefsStore.FileName));
        host.UseInput(InputScript.Parse(text, file));
        var trial = host.World.Services.Get<TimeTrial>()!;
        Assert.Null(trial.BeginPlayback(replay, watch: false));
        Assert.True(host.LoadScene(replay.FirstScene));
        int compared = 0;
        for (long f = 0; f < replay.Frames; f++)
        {
            host.Step();
            var track = trial.GhostTrack;
            var lm = LevelManager.Instance;
            if (track == null || trial.SceneFrame == 0 || lm == null || lm.Players.Count == 0 || host.Scene.Name != track.Scene) continue;
            var sample = track[trial.SceneFrame - 1];
            var p = lm.Players[0].Position;
            Assert.True(sample.Position == new Vector2(p.X, p.Y), $"{track.Scene} frame {trial.SceneFrame - 1}: ghost at {sample.Position}, hero at {p}");
            Assert.Equal(lm.Players[0].IsFacingRight, sample.FacingRight);
            compared++;
        }
        // Every frame but each scene's last, which ends with the next scene loaded, before the test can look.
        Assert.Equal(replay.Ghosts.Sum(g => g.Count - 1), compared);
        Assert.Equal("PassScreen", host.Scene.Name);
        Assert.True(GlobalValue.PassGameWin);
        Assert.Equal((time, kills, hits), (GlobalValue.CurrentLevelPlayTime, GlobalValue.CurrentLevelEnemyKills, GlobalValue.CurrentLevelInjured));
        host.Step(120); // the result screen pays out: into the copy
        Assert.Equal(savedBefore, File.ReadAllBytes(Path.Combine(other, PrefsStore.FileName)));
        Assert.False(Directory.Exists(Path.Combine(other, TimeTrial.FolderName)), "a replay kept a best run of its own");

        // On a truly fresh save the same file is refused, saying why.
        var fresh = Host(NewSaveFolder(), maxHealth: 5);
        var why = fresh.World.Services.Get<TimeTrial>()!.BeginPlayback(replay, watch: false);
        Assert.Contains("1000 health", why);
        Assert.False(fresh.World.Services.Get<TimeTrial>()!.IsPlayingBack);
    }

    /// <summary>Only a faster win replaces the kept run; an equal or slower one leaves it.</summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(120f, false)]
    [InlineData(99.5f, true)]
    public void Only_a_faster_win_replaces_the_kept_run(float secondTime, bool replaced)
    {
        var folder = NewSaveFolder();
        var host = Host(folder, 5);
        var trial = host.World.Services.Get<TimeTrial>()!;
        Assert.True(trial.KeepIfBest(Run(100f, seed: 1)));
        Assert.Equal(replaced, trial.KeepIfBest(Run(secondTime, seed: 2)));
        var kept = Replay.Load(BestFile(folder));
        Assert.Equal(replaced ? 2 : 1, kept.Seed);
        Assert.Equal(replaced ? secondTime : 100f, kept.PlayTime);
        Assert.False(File.Exists(BestFile(folder) + ".tmp"));
    }

    /// <summary>A won level replaces a kept run that was slower, through the game's own win.</summary>
    [Fact]
    public void A_real_win_replaces_a_slower_kept_run_and_keeps_a_faster_one()
    {
        var folder = NewSaveFolder();
        Directory.CreateDirectory(Path.Combine(folder, TimeTrial.FolderName));
        File.WriteAllText(BestFile(folder), Run(9999f, seed: 7).Format());
        var host = Host(folder);
        Assert.True(LevelWinner.Win(host, Grove(host)));
        var won = Replay.Load(BestFile(folder));
        Assert.NotEqual(7, won.Seed);
        Assert.Equal(GlobalValue.CurrentLevelPlayTime, won.PlayTime);

        File.WriteAllText(BestFile(folder), Run(10f, seed: 7).Format());
        var again = Host(folder);
        Assert.True(LevelWinner.Win(again, Grove(again)));
        Assert.Equal(7, Replay.Load(BestFile(folder)).Seed);
    }

    /// <summary>A garbled kept run is reported with its file and line, ignored, and replaced by the next win.</summary>
    [Theory]
    [InlineData("not a replay at all\n60 right\n", "not a replay")]
    [InlineData(null, "frames")] // the header's frame count disagrees with the input
    [InlineData("cut", "no \"# result\" line")]
    [InlineData("bad-number", "is not a whole number")]
    [InlineData("bad-ghost", "ghost of Level1_1 cannot be read")]
    [InlineData("bad-input", "unknown word")]
    public void A_garbled_kept_run_is_reported_and_ignored(string? garble, string reason)
    {
        var folder = NewSaveFolder();
        var good = Run(50f, seed: 3);
        good.Ghosts.Add(new GhostTrack("Level1_1"));
        good.Ghosts[0].Add(new Vector2(1, 2), true, GhostTrack.NoSprite);
        var text = good.Format();
        text = garble switch
        {
            null => text.Replace("frames=60", "frames=61"),
            "cut" => text[..text.IndexOf("# result", StringComparison.Ordinal)],
            "bad-number" => text.Replace("# level 1", "# level one"),
            "bad-ghost" => text.Replace("# ghost Level1_1 ", "# ghost Level1_1 x"),
            "bad-input" => text + "3 fly\n",
            _ => garble,
        };
        Directory.CreateDirectory(Path.Combine(folder, TimeTrial.FolderName));
        File.WriteAllText(BestFile(folder), text);
        var host = Host(folder, 5);
        var trial = host.World.Services.Get<TimeTrial>()!;
        Assert.Null(trial.LoadBest(1));
        Assert.Contains(reason, trial.Notice);
        Assert.Contains("Level1.txt", trial.Notice);
        Assert.True(trial.KeepIfBest(Run(80f, seed: 4)));
        Assert.Equal(4, Replay.Load(BestFile(folder)).Seed);
    }

    /// <summary>A run needing what this game or this save lacks is refused with the reason; what it may play, plays.</summary>
    [Theory]
    [InlineData("version", "recorded by Inkblade 0.9")]
    [InlineData("weapon", "ghostfire")]
    [InlineData("scroll", "upgrade scroll 2")]
    [InlineData("health", "7 health")]
    [InlineData("scene", "starts in Level2_1")]
    [InlineData("none", null)]
    public void A_run_the_player_cannot_play_is_refused_with_why(string what, string? reason)
    {
        Host(NewSaveFolder(), 5);
        var r = Run(50f, seed: 1);
        switch (what)
        {
            case "version": r.Version = "0.9"; break;
            case "weapon": r.Loadout.Owned[6] = 1; break;
            case "scroll": r.Loadout.Scrolls[1] = 1; break;
            case "health": r.Loadout.MaxHealth = 7; break;
            case "scene": r.FirstScene = "Level2_1"; break;
        }
        var parsed = Replay.Parse(r.Format());
        var why = TimeTrial.WhyNotPlayable(parsed);
        if (reason == null) Assert.Null(why);
        else Assert.Contains(reason, why);
    }

    /// <summary>
    /// A win with an assist that eases play is not kept (it would not replay without it), and a kept run
    /// plays back at full speed and without invincibility whatever the watching player has set.
    /// </summary>
    [Fact]
    public void Assisted_wins_are_not_kept_and_replays_ignore_the_players_assists()
    {
        var assisted = NewSaveFolder();
        var host = Host(assisted);
        host.World.Settings.Invincible = true;
        Assert.True(LevelWinner.Win(host, Grove(host)), $"level 1 not won: in {host.Scene.Name} at frame {host.Frame}");
        Assert.True(GlobalValue.CurrentLevelAssisted);
        Assert.False(File.Exists(BestFile(assisted)), "a run won with invincibility was kept as the best");

        var (folder, _) = WinLevel1();
        float time = GlobalValue.CurrentLevelPlayTime;
        var text = File.ReadAllText(BestFile(folder));
        var replay = Replay.Parse(text, BestFile(folder));
        var watcher = Host(NewSaveFolder());
        watcher.World.Settings.GameSpeed = 50;
        watcher.World.Settings.Invincible = true;
        watcher.UseInput(InputScript.Parse(text, "best"));
        var trial = watcher.World.Services.Get<TimeTrial>()!;
        Assert.Null(trial.BeginPlayback(replay, watch: false));
        Assert.True(watcher.LoadScene(replay.FirstScene));
        watcher.Step((int)replay.Frames);
        Assert.Equal("PassScreen", watcher.Scene.Name);
        Assert.Equal(time, GlobalValue.CurrentLevelPlayTime);
        Assert.False(GlobalValue.CurrentLevelAssisted, "the replay ran with the watcher's assists");
        trial.EndPlayback();
        Assert.Equal(50, watcher.World.Settings.PlayGameSpeed);
    }

    /// <summary>A small run of level 1 with a given time, for the keeping rules.</summary>
    private static Replay Run(float time, int seed) => new()
    {
        Level = 1,
        FirstScene = "Level1_1",
        Seed = seed,
        Frames = 60,
        PlayTime = time,
        Input = "60 right\n",
    };
}

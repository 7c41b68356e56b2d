using System.Globalization;
using System.Numerics;
using System.Text;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The time trial: records every level run from its first scene (input, seed, loadout, the hero's
/// path), keeps the fastest win of each level as a replay in <c>replays/</c> in the save folder, and
/// plays a replay back (watched from the level selection or given to <c>--input</c>) against a
/// throw-away copy of the save, so a replay can never change progress, coins or settings.
/// One per world, as a service.
/// </summary>
public sealed class TimeTrial
{
    public const string FolderName = "replays";
    public const string ChooseLevelScene = "ChooseLevel";
    public const string ResultScene = "PassScreen";

    private readonly World _world;
    private readonly Dictionary<int, string> _memoryBest = new();

    private Recording? _recording;
    private Playback? _playback;
    private Replay? _best;
    private GhostTrack? _sceneTrack;
    private const int SpriteRoom = 256;
    private readonly Dictionary<Sprite, ushort> _spriteIds = new(ReferenceEqualityComparer.Instance);

    private TimeTrial(World world) => _world = world;

    public static TimeTrial Install(World world)
    {
        var t = new TimeTrial(world);
        world.Services.Set(t);
        world.Scenes.SceneLoading += t.OnSceneLoading;
        world.Scenes.SceneLoaded += t.OnSceneLoaded;
        return t;
    }

    public static TimeTrial? Current => World.Current?.Services.Get<TimeTrial>();

    /// <summary>The best run of the level being played (or the replay being played), for the ghost and the splits.</summary>
    public Replay? Best => _playback?.Replay ?? _best;

    /// <summary>True while a replay plays (watched or from --input): nothing is recorded or kept.</summary>
    public bool IsPlayingBack => _playback != null;

    public bool IsWatching => _playback is { Watch: true };

    /// <summary>The last replay refused or unreadable, with why, for the level selection to show.</summary>
    public string? Notice { get; private set; }

    /// <summary>Frames since the current level scene began (the ghost's clock).</summary>
    public int SceneFrame { get; private set; }

    /// <summary>The ghost's samples for the scene now playing, when there is a best run through it.</summary>
    public GhostTrack? GhostTrack { get; private set; }

    /// <summary>Play time at the last scene change and the best run's at the same scene (-1: none).</summary>
    public float LastSplit { get; private set; } = -1f;
    public float LastSplitBest { get; private set; } = -1f;
    public int SplitCount { get; private set; }

    // ---- the files ---------------------------------------------------------------------------------

    /// <summary>The replays folder beside the save; null for a store that lives only in memory.</summary>
    public string? Folder
    {
        get
        {
            var store = _playback?.RealStore ?? _world.Prefs;
            var file = store?.FilePath;
            return file == null ? null : Path.Combine(Path.GetDirectoryName(file)!, FolderName);
        }
    }

    public static string FileName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture) + ".txt";

    public string? PathFor(int level) => Folder is { } f ? Path.Combine(f, FileName(level)) : null;

    /// <summary>The kept replay of a level; null when there is none or it cannot be read (reported once in the log and in <see cref="Notice"/>).</summary>
    public Replay? LoadBest(int level)
    {
        string? text;
        string source;
        var path = PathFor(level);
        if (path == null)
        {
            _memoryBest.TryGetValue(level, out text);
            source = FileName(level);
        }
        else
        {
            source = path;
            try { text = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"The best run of level {level} cannot be read: {e.Message}");
                return null;
            }
        }
        if (text == null) return null;
        try
        {
            var r = Replay.Parse(text, source);
            if (r.Level != level) { Report($"{source} is a run of level {r.Level}, not of level {level}; it is ignored."); return null; }
            return r;
        }
        catch (ReplayFormatException e)
        {
            Report($"Replay ignored: {e.Message}");
            return null;
        }
    }

    /// <summary>Why this game cannot play the replay with the player's save, or null when it can.</summary>
    public static string? WhyNotPlayable(Replay replay)
    {
        if (replay.Version != GameInfo.Version)
            return $"it was recorded by Inkblade {replay.Version} and this is {GameInfo.Version}, which plays the same input differently";
        if (replay.Level < 1 || replay.Level > PassScreenScene.LevelScenes.Length)
            return $"there is no level {replay.Level}";
        var first = PassScreenScene.LevelScenes[replay.Level - 1];
        if (replay.FirstScene != first) return $"it starts in {replay.FirstScene}, and level {replay.Level} starts in {first}";
        return replay.Loadout.MissingFrom(Loadout.FromSave());
    }

    /// <summary>Keeps a won run when it is faster than the kept one (or nothing readable is kept); true when it was kept.</summary>
    public bool KeepIfBest(Replay run)
    {
        var old = LoadBest(run.Level);
        if (old != null && old.Version == run.Version && old.PlayTime <= run.PlayTime) return false;
        var text = run.Format();
        var path = PathFor(run.Level);
        if (path == null) { _memoryBest[run.Level] = text; return true; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
            Log.Info($"Best run of level {run.Level} kept: {path} ({run.PlayTime.ToString("0.00", CultureInfo.InvariantCulture)} s).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The best run of level {run.Level} cannot be saved to {path}: {e.Message}");
            return false;
        }
    }

    private void Report(string message)
    {
        if (Notice == message) return;
        Notice = message;
        Log.Warning(message);
    }

    public void ClearNotice() => Notice = null;

    // ---- playing back --------------------------------------------------------------------------------

    /// <summary>
    /// Plays a replay from its level's first scene: the save is swapped for a throw-away copy holding the
    /// run's loadout, and put back when the replay ends. With <paramref name="watch"/>, the run's input
    /// is fed to the world (the viewer may stop it or change its speed) and the level is loaded;
    /// otherwise the host already feeds the file as input and loads the scene itself. Null when it can
    /// be played, else why not.
    /// </summary>
    public string? BeginPlayback(Replay replay, bool watch)
    {
        var why = WhyNotPlayable(replay);
        if (why != null) { Report($"The best run of level {replay.Level} cannot be played: {why}."); return why; }
        EndPlayback();
        StopRecording();
        var real = _world.Prefs;
        var copy = real?.CopyInMemory() ?? PrefsStore.InMemory();
        _playback = new Playback(replay, watch, real, RunState.Take());
        _world.Prefs = copy;
        // Runs are kept only from play without assists, so one plays back without them too.
        _world.Settings.PlayAssistsSuspended = true;
        replay.Loadout.ApplyToSave();
        GlobalValue.levelPlaying = replay.Level;
        GlobalValue.continuePlay = false;
        GlobalValue.currentHealth = replay.StartHealth;
        GlobalValue.currentEnergy = replay.StartEnergy;
        if (watch) SceneLoader.LoadScene(replay.FirstScene);
        return null;
    }

    /// <summary>Ends a replay: the real save, the run state, the input and the speed come back.</summary>
    public void EndPlayback()
    {
        var p = _playback;
        if (p == null) return;
        _playback = null;
        _world.Prefs = p.RealStore;
        _world.Settings.PlayAssistsSuspended = false;
        p.State.Restore();
        if (p.Input != null && _world.InputSource == p.Input) _world.InputSource = p.Input.Viewer;
        _world.StepsPerFrame = 1;
        _world.Time.TimeScale = 1f;
    }

    /// <summary>Stops a watched replay and goes back to the level selection.</summary>
    public void StopWatching()
    {
        if (_playback is not { Watch: true } p || p.Stopping) return;
        p.Stopping = true;
        SceneLoader.LoadScene(ChooseLevelScene);
    }

    // ---- scene changes -----------------------------------------------------------------------------

    private static int LevelStartingIn(string scene)
    {
        var first = PassScreenScene.LevelScenes;
        for (int i = 0; i < first.Length; i++) if (first[i] == scene) return i + 1;
        return 0;
    }

    private static bool IsSceneOfLevel(string scene, int level) =>
        LevelScenes.TryParse(scene, out int sceneLevel, out _) && sceneLevel == level;

    private void OnSceneLoading(string name)
    {
        GhostTrack = null;
        _sceneTrack = null;
        if (_playback is { } p)
        {
            if (!p.Started && name == p.Replay.FirstScene)
            {
                p.Started = true;
                StartLevel(p.Replay.Seed);
                if (p.Watch)
                {
                    p.Input = new WatchInput(InputScript.Parse(p.Replay.Input, "replay"), _world.InputSource);
                    _world.InputSource = p.Input;
                }
                return;
            }
            if (p.Started && IsSceneOfLevel(name, p.Replay.Level)) { Split(name); return; }
            if (p.Watch && name != ResultScene) EndPlayback();
            return;
        }

        int level = LevelStartingIn(name);
        if (level > 0 && level == GlobalValue.levelPlaying)
        {
            BeginRecording(level, name);
            return;
        }
        if (_recording is not { } rec) return;
        if (IsSceneOfLevel(name, rec.Replay.Level)) { Split(name); return; }
        if (name == ResultScene && GlobalValue.PassGameWin) FinishRecording(rec);
        StopRecording();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_playback is { Watch: true } p && scene.Name == ResultScene)
        {
            // The result of a watched run is the viewer's cue to go back; its payout lands in the copy.
            StopWatching();
            return;
        }
        int level = _playback?.Replay.Level ?? _recording?.Replay.Level ?? 0;
        if (level == 0 || !IsSceneOfLevel(scene.Name, level)) return;
        SceneFrame = 0;
        if (_recording != null)
        {
            // Five minutes of samples (about 200 KB): few scenes take longer, and the track then grows once.
            _sceneTrack = new GhostTrack(scene.Name, capacity: 60 * 60 * 5);
            _recording.Replay.Ghosts.Add(_sceneTrack);
        }
        var best = Best;
        GhostTrack = best?.GhostFor(scene.Name);
    }

    private void StartLevel(int seed)
    {
        if (_world.Random is SeededRandom seeded) seeded.Reseed(seed);
        else _world.Random = new SeededRandom(seed);
        SceneFrame = 0;
        LastSplit = LastSplitBest = -1f;
        SplitCount = 0;
    }

    private void BeginRecording(int level, string scene)
    {
        StopRecording();
        // Each attempt meets its own luck, written down so that the replay meets the same.
        int seed = _world.Random.Range(1, int.MaxValue);
        var replay = new Replay
        {
            Level = level,
            FirstScene = scene,
            Seed = seed,
            Loadout = Loadout.FromSave(),
            StartHealth = GlobalValue.currentHealth,
            StartEnergy = GlobalValue.currentEnergy,
        };
        _best = LoadBest(level);
        if (_best != null && WhyNotPlayable(_best) != null) _best = null;
        StartLevel(seed);
        // What the input source gave, before the on-screen buttons add their presses: the path a replay takes too.
        var tap = new RecordingInputSource(_world.InputSource, runCapacity: 4096);
        _world.InputSource = tap;
        _spriteIds.Clear();
        // The hero shows a few dozen sprites in a level; room for them all, so that the first showing of
        // each in play does not grow the table.
        _spriteIds.EnsureCapacity(SpriteRoom);
        replay.Sprites.Capacity = SpriteRoom;
        _recording = new Recording(replay, tap);
    }

    private void Split(string scene)
    {
        LastSplit = GlobalValue.CurrentLevelPlayTime;
        LastSplitBest = Best?.SplitTime(scene) ?? -1f;
        SplitCount++;
        if (_recording is { } rec) rec.Replay.Splits.Add(new Replay.Split(scene, rec.Tap.Count, LastSplit));
    }

    private void FinishRecording(Recording rec)
    {
        // Input that did not all pass through the tap (a host that swapped it) would not replay the run.
        if (_world.InputSource != rec.Tap) return;
        if (rec.Inexact)
        {
            Log.Info($"Level {rec.Replay.Level} won, but the window lost focus on the way, so the run is not kept as a replay.");
            return;
        }
        // A slower game or invincibility made it easier, and the run would not replay without them.
        if (GlobalValue.CurrentLevelAssisted)
        {
            Log.Info($"Level {rec.Replay.Level} won with an assist on, so the run is not kept as a best run.");
            return;
        }
        var r = rec.Replay;
        r.Frames = rec.Tap.Count;
        r.PlayTime = GlobalValue.CurrentLevelPlayTime;
        r.Kills = GlobalValue.CurrentLevelEnemyKills;
        r.Hits = GlobalValue.CurrentLevelInjured;
        r.EndScene = ResultScene;
        r.Input = rec.Tap.ToScript();
        KeepIfBest(r);
    }

    private void StopRecording()
    {
        if (_recording is not { } rec) return;
        _recording = null;
        _sceneTrack = null;
        if (_world.InputSource == rec.Tap) _world.InputSource = rec.Tap.Inner;
        _best = null;
    }

    // ---- every frame of a level scene --------------------------------------------------------------------

    /// <summary>Called once a frame by the level scene's time-trial view, after the hero has moved.</summary>
    public void LevelFrame(Character? hero, SpriteRenderer? heroSprite)
    {
        if (_playback is { Input: { } input } p && !p.Stopping)
        {
            if (input.StopRequested) StopWatching();
            else if (input.SpeedToggled) _world.StepsPerFrame = _world.StepsPerFrame == 1 ? 2 : 1;
        }
        // A pause the window's focus made is not in the input: such a run would not replay.
        if (_recording is { } rec && !rec.Inexact && _world.Services.Get<AppFocus>() is { IsActive: false }) rec.Inexact = true;
        if (_sceneTrack != null && hero != null)
        {
            var pos = hero.Position;
            _sceneTrack.Add(new Vector2(pos.X, pos.Y), hero.IsFacingRight, SpriteId(heroSprite?.Sprite));
        }
        SceneFrame++;
    }

    private ushort SpriteId(Sprite? sprite)
    {
        if (sprite == null || _recording == null) return GhostTrack.NoSprite;
        if (_spriteIds.TryGetValue(sprite, out var id)) return id;
        var list = _recording.Replay.Sprites;
        if (list.Count >= GhostTrack.NoSprite) return GhostTrack.NoSprite;
        id = (ushort)list.Count;
        list.Add(sprite);
        _spriteIds[sprite] = id;
        return id;
    }

    private sealed record Recording(Replay Replay, RecordingInputSource Tap)
    {
        public bool Inexact;
    }

    private sealed class Playback
    {
        public Playback(Replay replay, bool watch, PrefsStore? realStore, RunState state)
        {
            Replay = replay;
            Watch = watch;
            RealStore = realStore;
            State = state;
        }

        public Replay Replay { get; }
        public bool Watch { get; }
        public PrefsStore? RealStore { get; }
        public RunState State { get; }
        public bool Started;
        public bool Stopping;
        public WatchInput? Input;
    }

    /// <summary>The run state in memory that a replay overwrites and must give back.</summary>
    private readonly record struct RunState(int Level, bool ContinuePlay, int Health, int Energy, int Rebirths, bool Won,
        int Star, float PlayTime, int Kills, int Injured)
    {
        public static RunState Take() => new(GlobalValue.levelPlaying, GlobalValue.continuePlay, GlobalValue.currentHealth,
            GlobalValue.currentEnergy, GlobalValue.RebirthTimesCounter, GlobalValue.PassGameWin, GlobalValue.CurrentLevelStar,
            GlobalValue.CurrentLevelPlayTime, GlobalValue.CurrentLevelEnemyKills, GlobalValue.CurrentLevelInjured);

        public void Restore()
        {
            GlobalValue.levelPlaying = Level;
            GlobalValue.continuePlay = ContinuePlay;
            GlobalValue.currentHealth = Health;
            GlobalValue.currentEnergy = Energy;
            GlobalValue.RebirthTimesCounter = Rebirths;
            GlobalValue.PassGameWin = Won;
            GlobalValue.CurrentLevelStar = Star;
            GlobalValue.CurrentLevelPlayTime = PlayTime;
            GlobalValue.CurrentLevelEnemyKills = Kills;
            GlobalValue.CurrentLevelInjured = Injured;
        }
    }
}

using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The level scene's manager: creates the hero, orders the checkpoints along the level, places the hero
/// at the first one, attaches respawning objects to checkpoints, runs the play clock and ends the
/// ghost-fire protection. Its other half (death, rebirth, game over, scene changes) is in
/// LevelManager.Transitions.cs. One per level scene, reachable as <see cref="Instance"/>.
/// </summary>
public partial class LevelManager : Component, IPlayerDeathHandler, ILevelBoundsProvider
{
    public List<Template>? PlayerTemplates = new();
    /// <summary>Names the heroes "Player1", "Player2"... in the order they are created.</summary>
    public bool AutoAttributePlayerIDs = true;
    /// <summary>The level starts in this scene (its first): the play clock and the level's counters start afresh.</summary>
    public bool IsNewLevel;
    /// <summary>A rebirth may land on any kind of ground (moving and one-way platforms too), not only on solid ground.</summary>
    public bool IsRebirthAllPT = true;
    /// <summary>The axis along which the checkpoints are put in order (the first is where the hero appears).</summary>
    public CheckpointsAxis CheckpointAttributionAxis = CheckpointsAxis.x;
    /// <summary>Whether the checkpoints are ordered from low to high along the axis, or the other way.</summary>
    public CheckpointDirections CheckpointAttributionDirection = CheckpointDirections.Ascending;
    /// <summary>The checkpoint the hero is reborn at (set as the hero touches them).</summary>
    public CheckPoint? CurrentCheckPoint;
    /// <summary>Seconds of the fade-in as the scene starts.</summary>
    public float IntroFadeDuration = 1f;
    /// <summary>Seconds of the fade-out as the hero leaves the scene.</summary>
    public float OutroFadeDuration = 0.1f;
    /// <summary>Seconds from the hero's death to the rebirth offer.</summary>
    public float GameOverDelay = 2f;
    /// <summary>How long the boss's fall, its fade and the win's tune are shown before the result screen (seconds; a press cuts it short).</summary>
    public float BossOutroDuration = 3f;
    public Bounds LevelBounds = new(Vector3.Zero, new Vector3(10, 10, 10));
    /// <summary>A wall that follows the hero and keeps it from going back (None: the hero may go back).</summary>
    public OneWayLevelModes OneWayLevelMode = OneWayLevelModes.None;
    /// <summary>Size of the no-going-back wall, in tiles.</summary>
    public Vector2 NoGoingBackColliderSize = new(5, 5);
    /// <summary>How far behind the hero the no-going-back wall follows, in tiles.</summary>
    public float NoGoingBackThreshold = 5f;
    /// <summary>How near the level's edge the no-going-back wall may come, in tiles.</summary>
    public float NoGoingBackMinDistanceFromBounds = 10f;
    /// <summary>Kill: touching the no-going-back wall kills the hero; NoKill: it only blocks.</summary>
    public OneWayLevelKillModes OneWayLevelKillMode = OneWayLevelKillModes.NoKill;

    public CameraController? LevelCameraController { get; set; }
    public List<Character> Players { get; private set; } = new();
    public List<CheckPoint> Checkpoints { get; private set; } = new();
    public NoGoingBack? NoGoingBackObject { get; private set; }

    protected string? _nextLevel;
    /// <summary>
    /// The protection is ended only when all three slots are filled and all three objects are
    /// inactive.
    /// </summary>
    public SceneObject?[] PlayerGhostFires = new SceneObject?[3];
    /// <summary>Which way the level runs: a rebirth searches back along it for ground.</summary>
    public OneWayLevelModes LevelWayDir = OneWayLevelModes.Right;
    /// <summary>The scene after this one when the boss dies (the next level's first scene).</summary>
    public string NextLevelName = "";
    /// <summary>The result screen's scene.</summary>
    public string PassLevelName = "PassScreen";

    /// <summary>
    /// Null when there is no current world or no level manager is registered, so callers must test
    /// it.
    /// </summary>
    public static LevelManager? Instance => World.Current?.Services.Get<LevelManager>();

    Bounds ILevelBoundsProvider.LevelBounds => LevelBounds;

    /// <summary>The level manager places the hero before the hero's own parts set themselves up, so carried health and energy survive the first placement.</summary>
    public override int StartOrder => -100;

    protected override void OnCreate()
    {
        World.Services.Set(this);
        World.Services.Set<IPlayerDeathHandler>(this);
        World.Services.Set<ILevelBoundsProvider>(this);
        InstantiatePlayableCharacters();
        if (IsNewLevel)
        {
            GlobalValue.ResetCurrentLevelGameData();
            GlobalValue.ResetRebirthTimesCounter();
            // The points are the level's own: a new level or a restart counts from nothing.
            EventBus.Publish(new PointsEvent(PointsMethods.Set, 0));
            Analytics.Service?.LevelStart(GlobalValue.levelPlaying);
        }
    }

    protected override void OnDestroy()
    {
        // Removes the services only if they still belong to this manager; another one may have
        // registered since, and its entries must stay.
        if (World.Services.Get<LevelManager>() == this)
        {
            World.Services.Remove<LevelManager>();
            World.Services.Remove<IPlayerDeathHandler>();
            World.Services.Remove<ILevelBoundsProvider>();
        }
    }

    protected override void OnEnable()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.PauseChanged += OnPauseChanged;
    }

    protected override void OnDisable()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.PauseChanged -= OnPauseChanged;
    }

    /// <summary>
    /// The argument is not passed on, because ToggleCharacterPause reads the state from the game
    /// manager.
    /// </summary>
    private void OnPauseChanged(bool paused) => ToggleCharacterPause();

    public virtual void InstantiatePlayableCharacters()
    {
        Players = new List<Character>();
        if (PlayerTemplates == null || PlayerTemplates.Count == 0) return;
        foreach (var template in PlayerTemplates)
        {
            var o = World.Instantiate(template, Vector3.Zero);
            o.Name = template.Name;
            var character = o.GetComponent<Character>();
            if (character == null)
            {
                Log.Warning($"{template.Name} has no character and cannot be a hero.");
                continue;
            }
            Players.Add(character);
            // Only a warning: the character has already been added and is placed like the others.
            if (character.CharacterType != CharacterTypes.Player)
                Log.Warning($"{o.Name} is not a player character and will not move.");
        }
    }

    protected override void OnStart()
    {
        // Without a hero the whole set-up is skipped, including the LevelStart and Load events.
        if (Players == null || Players.Count == 0) return;
        Initialization();
        LevelGUIStart();
        if (Players.Count == 1)
        {
            SpawnSingleCharacter();
            // After the spawn, because the barrier is placed relative to where the hero now
            // stands.
            InstantiateNoGoingBack();
        }
        else SpawnMultipleCharacters();
        CheckpointAssignment();
        // Published last, so listeners find heroes and checkpoints in place.
        EventBus.Publish(new GameEvent(GameEventType.LevelStart));
        EventBus.Publish(new NamedEvent("Load"));
    }

    public virtual void Initialization()
    {
        LevelCameraController = World.FindObjectOfType<CameraController>();
        var found = World.FindObjectsOfType<CheckPoint>();
        Checkpoints = StableSortCheckpoints(found);
        CurrentCheckPoint = Checkpoints.Count > 0 ? Checkpoints[0] : null;
        // A custom map reloaded while it is played (F5) goes on from where the hero had got to.
        if (CustomLevels.Playing) CurrentCheckPoint = CustomLevels.TakeReloadCheckpoint(Checkpoints) ?? CurrentCheckPoint;
        if (LevelCameraController != null)
        {
            LevelCameraController.LevelBounds = LevelBounds;
            LevelCameraController.SetTarget(Players[0].SceneObject);
            foreach (var p in Players) p.SceneCamera = LevelCameraController;
        }
    }

    /// <summary>
    /// List.Sort may reorder equal elements, so the index in the found list breaks ties. Ascending
    /// positions 30, 10, 10 give the two tens in the order found, then 30. The sign reverses only
    /// the axis comparison, not the tie-break.
    /// </summary>
    private List<CheckPoint> StableSortCheckpoints(List<CheckPoint> found)
    {
        var indexed = new List<(CheckPoint cp, int index)>(found.Count);
        for (int i = 0; i < found.Count; i++) indexed.Add((found[i], i));
        int sign = CheckpointAttributionDirection == CheckpointDirections.Ascending ? 1 : -1;
        indexed.Sort((a, b) =>
        {
            int c = AxisValue(a.cp.Position).CompareTo(AxisValue(b.cp.Position)) * sign;
            return c != 0 ? c : a.index.CompareTo(b.index);
        });
        var result = new List<CheckPoint>(indexed.Count);
        foreach (var e in indexed) result.Add(e.cp);
        return result;
    }

    protected float AxisValue(Vector3 p) => CheckpointAttributionAxis switch
    {
        CheckpointsAxis.y => p.Y,
        CheckpointsAxis.z => p.Z,
        _ => p.X,
    };

    public virtual void CheckpointAssignment()
    {
        var listeners = World.FindObjectsOfType<IRespawnListener>();
        bool ascending = CheckpointAttributionDirection == CheckpointDirections.Ascending;
        foreach (var listener in listeners)
        {
            // Only a component has a position to compare with the checkpoints.
            if (listener is not Component lc) continue;
            float lv = AxisValue(lc.Position);
            // Runs from the last checkpoint back and stops at the first one the object does not
            // lie before. With checkpoints at 0, 20 and 50 ascending, an object at 30 skips 50 and
            // goes to 20. An object ahead of the first checkpoint is given to none.
            for (int i = Checkpoints.Count - 1; i >= 0; i--)
            {
                float d = lv - AxisValue(Checkpoints[i].Position);
                if ((d < 0 && ascending) || (d > 0 && !ascending)) continue;
                Checkpoints[i].AssignObjectToCheckPoint(listener);
                break;
            }
        }
    }

    public virtual void LevelGUIStart()
    {
        var gui = GUIManager.Instance;
        if (gui == null) return;
        gui.SetLevelName(CustomLevels.Playing ? CustomLevels.PlayingName : World.Scenes.ActiveSceneName);
        gui.FaderOn(false, IntroFadeDuration);
    }

    public virtual void SpawnSingleCharacter()
    {
        // In a level without checkpoints the hero stays at the origin, where it was created.
        if (CurrentCheckPoint != null) CurrentCheckPoint.SpawnPlayer(Players[0]);
    }

    public virtual void SpawnMultipleCharacters()
    {
        int checkpointIndex = 0;
        int counter = 1;
        foreach (var player in Players)
        {
            if (AutoAttributePlayerIDs) player.PlayerID = "Player" + counter;
            player.SceneObject.Name = player.SceneObject.Name + " - " + player.PlayerID;
            // Each hero takes the next checkpoint until the last, which the remaining heroes
            // share: with 3 checkpoints, heroes three and four both start at the third. With no
            // checkpoints nobody is moved.
            if (Checkpoints.Count > checkpointIndex + 1 && Checkpoints[checkpointIndex] != null)
            {
                Checkpoints[checkpointIndex].SpawnPlayer(player);
                checkpointIndex++;
            }
            else if (checkpointIndex < Checkpoints.Count)
            {
                Checkpoints[checkpointIndex].SpawnPlayer(player);
            }
            counter++;
        }
    }

    public virtual void InstantiateNoGoingBack()
    {
        if (OneWayLevelMode == OneWayLevelModes.None || Players.Count == 0) return;
        var hero = Players[0];
        var o = new SceneObject("NoGoingBack") { Layer = Layers.PlatformsPlayerOnly };
        float t = NoGoingBackThreshold;
        float w = NoGoingBackColliderSize.X, h = NoGoingBackColliderSize.Y;
        var p = hero.Position;
        // Half the barrier's size is added so that its near edge, not its centre, lies at the
        // threshold: a threshold of 5 and a width of 5 put the centre 7.5 away.
        p += OneWayLevelMode switch
        {
            OneWayLevelModes.Left => new Vector3(-(t + w / 2), 0, 0),
            OneWayLevelModes.Right => new Vector3(t + w / 2, 0, 0),
            OneWayLevelModes.Top => new Vector3(0, t + h / 2, 0),
            OneWayLevelModes.Down => new Vector3(0, -(t + h / 2), 0),
            _ => Vector3.Zero,
        };
        o.LocalPosition = p;
        // The barrier is a solid collider, so without this the hero could hang on to it like a
        // wall.
        o.AddComponent<WallClingingOverride>().CanWallClingToThis = false;
        o.AddComponent<BoxCollider>().Size = NoGoingBackColliderSize;
        var barrier = o.AddComponent<NoGoingBack>();
        barrier.ThresholdDistance = t;
        barrier.Target = hero;
        barrier.Mode = OneWayLevelMode;
        barrier.ColliderSize = NoGoingBackColliderSize;
        barrier.MinDistanceFromBounds = NoGoingBackMinDistanceFromBounds;
        if (OneWayLevelKillMode == OneWayLevelKillModes.Kill) o.AddComponent<KillPlayerOnTouch>();
        NoGoingBackObject = barrier;
        // Spawned only after all settings are made, so the barrier enters the world complete.
        World.Spawn(o);
    }

    protected override void OnUpdate()
    {
        if (Players == null) return;
        if (PlayerGhostFires[0] != null && PlayerGhostFires[1] != null && PlayerGhostFires[2] != null &&
            !PlayerGhostFires[0]!.ActiveInHierarchy && !PlayerGhostFires[1]!.ActiveInHierarchy &&
            !PlayerGhostFires[2]!.ActiveInHierarchy && Players.Count > 0)
        {
            var health = Players[0].GetComponent<Health>();
            if (health != null && health.InvulnerableByGhostfire)
            {
                health.InvulnerableByGhostfire = false;
                health.DamageEnabled();
            }
        }
        // The clock stops with the boss: the moment of the win is not played against the rating.
        if (!IsInBossOutro) GlobalValue.CurrentLevelPlayTime += Time.DeltaTime;
        if (World.Settings.EasesPlay && Time.DeltaTime > 0f) GlobalValue.CurrentLevelAssisted = true;
    }

    public virtual void SetCurrentCheckpoint(CheckPoint checkpoint) => CurrentCheckPoint = checkpoint;
}

using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Points, pause and the time scale, for the whole run (one instance, kept across scene loads).
/// Time-scale requests arrive as <see cref="TimeScaleEvent"/>s; pause requests as calls or as
/// <see cref="GameEvent"/>s. Listeners hear of pause changes and points through the C# events.
/// </summary>
public class GameManager : Component, IEventListener<TimeScaleEvent>, IEventListener<PointsEvent>, IEventListener<GameEvent>
{
    private float _normalTimeScale = 1f;
    private float _timeScaleBeforePause = 1f;
    private Routine? _timedScale;

    public int Points { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>The time scale the game runs at when nothing slows it (before any pause).</summary>
    public float CurrentTimeScale { get; private set; } = 1f;

    /// <summary>Raised with the new state whenever the game pauses or resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised whenever points change.</summary>
    public event Action<int>? PointsChanged;

    public static GameManager? Instance
    {
        get
        {
            var world = World.Current;
            return world?.Services.Get<GameManager>() is { IsDestroyed: false } g ? g : null;
        }
    }

    /// <summary>The instance, created (and kept across loads) if the run has none yet.</summary>
    public static GameManager GetOrCreate()
    {
        var existing = Instance;
        if (existing != null) return existing;
        var o = new SceneObject("GameManager");
        var gm = o.AddComponent<GameManager>();
        World.Current!.Spawn(o).MarkPersistent();
        return gm;
    }

    protected override void OnCreate()
    {
        var other = World.Services.Get<GameManager>();
        if (other != null && other != this && !other.IsDestroyed)
        {
            // The first one serves the run; a later scene's copy steps aside.
            SceneObject.Destroy();
            return;
        }
        World.Services.Set(this);
        if (!SceneObject.IsPersistent) SceneObject.MarkPersistent();
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Every scene starts at full speed: a slow motion belongs to the scene it was taken in, and the
    /// routine that would have ended it died with that scene. A pause in force stays; the resume then
    /// runs at full speed.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (IsDestroyed) return;
        StopTimedScale();
        _normalTimeScale = 1f;
        Apply(_normalTimeScale);
    }

    protected override void OnEnable()
    {
        EventBus.Subscribe<TimeScaleEvent>(this);
        EventBus.Subscribe<PointsEvent>(this);
        EventBus.Subscribe<GameEvent>(this);
    }

    protected override void OnDisable()
    {
        EventBus.Unsubscribe<TimeScaleEvent>(this);
        EventBus.Unsubscribe<PointsEvent>(this);
        EventBus.Unsubscribe<GameEvent>(this);
    }

    protected override void OnDestroy()
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        if (World.Services.Get<GameManager>() == this) World.Services.Remove<GameManager>();
    }

    public void AddPoints(int points) => SetPoints(Points + points);

    public void SetPoints(int points)
    {
        Points = points;
        PointsChanged?.Invoke(Points);
    }

    public void ResetPoints() => SetPoints(0);

    /// <summary>Stops game time and tells listeners. Pausing twice is pausing once.</summary>
    public virtual void Pause()
    {
        if (Paused) return;
        _timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        Paused = true;
        PauseChanged?.Invoke(true);
        EventBus.Publish(new GameEvent(GameEventType.Pause));
    }

    public virtual void UnPause()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = _timeScaleBeforePause;
        PauseChanged?.Invoke(false);
        EventBus.Publish(new GameEvent(GameEventType.UnPause));
    }

    public void TogglePause()
    {
        if (Paused) UnPause();
        else Pause();
    }

    public void SetTimeScale(float scale)
    {
        StopTimedScale();
        Apply(scale);
    }

    /// <summary>Sets the time scale for a duration of real time, then puts it back.</summary>
    public void SetTimeScaleFor(float scale, float realSeconds)
    {
        StopTimedScale();
        Apply(scale);
        _timedScale = StartRoutine(RestoreAfter(realSeconds), "TimeScaleFor");
    }

    public void ResetTimeScale()
    {
        StopTimedScale();
        Apply(_normalTimeScale);
    }

    private void Apply(float scale)
    {
        CurrentTimeScale = scale;
        // While paused the new scale waits for the resume.
        if (Paused) _timeScaleBeforePause = scale;
        else Time.TimeScale = scale;
    }

    private void StopTimedScale()
    {
        _timedScale?.Stop();
        _timedScale = null;
    }

    private IEnumerator<Wait> RestoreAfter(float realSeconds)
    {
        yield return Wait.RealSeconds(realSeconds);
        _timedScale = null;
        Apply(_normalTimeScale);
    }

    public void OnEvent(TimeScaleEvent evt)
    {
        switch (evt.TimeScaleMethod)
        {
            case TimeScaleMethods.Set: SetTimeScale(evt.TimeScale); break;
            case TimeScaleMethods.For: SetTimeScaleFor(evt.TimeScale, evt.Duration); break;
            default: ResetTimeScale(); break;
        }
    }

    /// <summary>Pause and resume requests arrive as game events too (a scene change resumes the game).</summary>
    public void OnEvent(GameEvent evt)
    {
        if (evt.EventType == GameEventType.Pause) Pause();
        else if (evt.EventType == GameEventType.UnPause) UnPause();
    }

    public void OnEvent(PointsEvent evt)
    {
        if (evt.PointsMethod == PointsMethods.Add) AddPoints(evt.Points);
        else SetPoints(evt.Points);
    }
}

using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A one-shot slow-motion item: whoever touches it slows the game to <see cref="TimeSpeed"/> for
/// <see cref="Duration"/> seconds of real time (the wait is prepared in scaled time so it lasts that long).
/// </summary>
public class TimeModifier : Component
{
    /// <summary>The effect shown where the hourglass is picked.</summary>
    public Template? Effect;
    /// <summary>The time scale while it lasts (0.5: half speed).</summary>
    public float TimeSpeed = 0.5f;
    /// <summary>Seconds it lasts, of real time.</summary>
    public float Duration = 1f;

    protected Wait _changeTimeWFS;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Character>() == null) return;
        _changeTimeWFS = Wait.Seconds(Duration * TimeSpeed);
        StartRoutine(ChangeTime(), nameof(ChangeTime));
        if (Effect != null) World.Instantiate(Effect, Position, SceneObject.Rotation);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Enabled = false;
        var circle = GetComponent<CircleCollider>();
        if (circle != null) circle.Enabled = false;
    }

    // Kept, as every routine started in play is: the pickup then costs no garbage.
    private DelayedCall _changeTimeRun = null!;

    protected override void OnCreate() => _changeTimeRun = new DelayedCall(ChangeTimeEnd, ChangeTimeStart);

    /// <summary>Slows the game, waits <see cref="_changeTimeWFS"/>, then puts time back and puts the item away.</summary>
    public virtual IEnumerator<Wait> ChangeTime() => _changeTimeRun.After(_changeTimeWFS.Duration);

    private void ChangeTimeStart()
    {
        EventBus.Publish(new TimeScaleEvent(TimeScaleMethods.Set, TimeSpeed, 0));
        GUIManager.Instance?.SetTimeSplash(true);
    }

    private void ChangeTimeEnd()
    {
        EventBus.Publish(new TimeScaleEvent(TimeScaleMethods.Reset));
        GUIManager.Instance?.SetTimeSplash(false);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Enabled = true;
        var circle = GetComponent<CircleCollider>();
        if (circle != null) circle.Enabled = true;
        SceneObject.SetActive(false);
    }
}

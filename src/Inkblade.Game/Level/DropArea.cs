using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A zone (switched on for a moment by a boss) in which the hero cannot cling to walls; it switches
/// itself off after <see cref="EnableTime"/> unless it stays on for ever.
/// </summary>
public class DropArea : Component
{
    /// <summary>Stays on for good instead of switching off after EnableTime.</summary>
    public bool EnabledForever;
    /// <summary>Seconds the zone stays on once switched on.</summary>
    public float EnableTime = 1f;
    public float timer;

    protected override void OnTriggerEnter(Collider other) => SetFlag(other, true);

    protected override void OnTriggerStay(Collider other) => SetFlag(other, true);

    protected override void OnTriggerExit(Collider other) => SetFlag(other, false);

    private static void SetFlag(Collider other, bool value)
    {
        var c = other.SceneObject.GetComponent<Character>();
        if (c != null && c.CharacterType == CharacterTypes.Player) c.IsInDropArea = value;
    }

    protected override void OnUpdate()
    {
        if (EnabledForever) return;
        timer += Time.DeltaTime;
        if (timer < EnableTime) return;
        timer = 0;
        SceneObject.SetActive(false);
        var lm = LevelManager.Instance;
        if (lm != null && lm.Players.Count > 0) lm.Players[0].IsInDropArea = false;
    }
}

using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A place where the hero starts and is reborn. Touching it makes it the current checkpoint (the one
/// touched last, ahead or behind). Respawn listeners attached to it hear when the hero is placed here.
/// </summary>
public class CheckPoint : Component
{
    /// <summary>Which way the hero faces when placed here.</summary>
    public FacingDirections FacingDirection = FacingDirections.Right;
    /// <summary>Tiles above the checkpoint to search for ground at the first rebirth here.</summary>
    public float RebirthDeltaY;
    /// <summary>Rebirth exactly here, not where the hero died along the level.</summary>
    public bool IsMustUseOrgRebirthPos;

    protected readonly List<IRespawnListener> _listeners = new();

    public IReadOnlyList<IRespawnListener> Listeners => _listeners;

    public virtual void SpawnPlayer(Character player)
    {
        player.RespawnAt(Position, FacingDirection);
        foreach (var listener in _listeners) listener.OnPlayerRespawn(this, player);
    }

    public virtual void AssignObjectToCheckPoint(IRespawnListener listener) => _listeners.Add(listener);

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.SceneObject.GetComponent<Character>();
        if (character == null || character.CharacterType != CharacterTypes.Player) return;
        LevelManager.Instance?.SetCurrentCheckpoint(this);
    }
}

using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A zone on the hero's path: the first time the hero enters, the enemies placed (inactive) under it
/// wake up, and the objects of <see cref="controlEnemys"/> go to sleep. Once only, per level load.
/// </summary>
public class SpawnEnemyPoint : Component
{
    protected bool _reached;

    /// <summary>Put to sleep when the hero enters (enemies left behind, say).</summary>
    public SceneObject[] controlEnemys = Array.Empty<SceneObject>();

    public bool IsReached => _reached;

    public virtual void SpawnEnemys()
    {
        _reached = true;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.SceneObject.GetComponent<Character>();
        if (character == null || character.CharacterType != CharacterTypes.Player || _reached) return;
        SpawnEnemys();
        foreach (var o in controlEnemys) o?.SetActive(false);
    }
}

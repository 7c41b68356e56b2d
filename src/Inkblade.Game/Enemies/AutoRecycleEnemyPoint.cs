using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>A zone that puts to sleep any enemy walking into it (enemies that wandered off the level's way).</summary>
public class AutoRecycleEnemyPoint : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.SceneObject.GetComponent<Character>();
        if (character != null && character.CharacterType == CharacterTypes.AI) character.SceneObject.SetActive(false);
    }
}

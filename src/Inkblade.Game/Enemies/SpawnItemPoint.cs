using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A zone that shows a pickup the first time the hero enters: its upgrade scroll while that scroll has
/// not been collected yet, otherwise (or with no scroll number) its ninpo item.
/// </summary>
public class SpawnItemPoint : Component
{
    protected bool _reached;

    public SceneObject? scrollItem;

    /// <summary>Shown instead of the scroll; it gives energy.</summary>
    public SceneObject? ninpoItem;

    /// <summary>Which of the five upgrade scrolls this point offers (1 to 5; anything else offers none).</summary>
    public int ScrollID;

    public bool IsReached => _reached;

    public virtual void SpawnItem()
    {
        _reached = true;
        bool offerScroll = ScrollID is >= 1 and <= 5 && GlobalValue.GetUpgradeScroll(ScrollID) == 0;
        if (!offerScroll)
        {
            ninpoItem?.SetActive(true);
            return;
        }
        if (scrollItem == null) return;
        // The scroll must know which flag it sets when picked; the point's number is the one placed.
        var scroll = scrollItem.GetComponent<Scroll>();
        if (scroll != null && scroll.ScrollID == 0) scroll.ScrollID = ScrollID;
        scrollItem.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.SceneObject.GetComponent<Character>();
        if (character == null || character.CharacterType != CharacterTypes.Player || _reached) return;
        SpawnItem();
    }
}

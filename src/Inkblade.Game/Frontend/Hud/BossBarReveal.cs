using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The boss bar stays hidden until a boss takes its first hit: before that the boss is not in the fight.</summary>
public class BossBarReveal : Component, IEventListener<DamageTakenEvent>
{
    public SceneObject? BossBar;

    protected override void OnEnable() => EventBus.Subscribe<DamageTakenEvent>(this);

    protected override void OnDisable() => EventBus.Unsubscribe<DamageTakenEvent>(this);

    public void OnEvent(DamageTakenEvent evt)
    {
        if (evt.AffectedCharacter != null && evt.AffectedCharacter.isBossAI) Reveal();
    }

    public void Reveal() => BossBar?.SetActive(true);
}

using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>Routes a kill to the registered handler, or straight to the character's health.</summary>
public static class PlayerDeath
{
    public static void Kill(Character player)
    {
        var handler = World.Current?.Services.Get<IPlayerDeathHandler>();
        if (handler != null) { handler.KillPlayer(player); return; }
        player.GetComponent<IHealthComponent>()?.Kill();
    }
}

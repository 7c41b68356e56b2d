using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The hero and its weapons as content: every level creates this hero, and the weapons and their
/// effects can be named from a map ("DamageEffect": "Effect.HitSpark").
/// </summary>
public static class HeroContent
{
    private static readonly Lazy<Template> TheHero = new(HeroTemplate.Create);

    /// <summary>The hero every level creates.</summary>
    public static Template Hero => TheHero.Value;

    /// <summary>Names the hero's weapons and effects for maps; the game's set-up calls it once.</summary>
    internal static void Register()
    {
        ObjectTemplates.RegisterTemplate(HeroWeapons.HitSpark);
        ObjectTemplates.RegisterTemplate(HeroWeapons.Dust);
        foreach (var t in HeroWeapons.Blades) ObjectTemplates.RegisterTemplate(t);
        foreach (var t in HeroWeapons.AllDarts) ObjectTemplates.RegisterTemplate(t);
        ObjectTemplates.RegisterTemplate(HeroWeapons.KuwuShot);
        ObjectTemplates.RegisterTemplate(HeroWeapons.ShurikenShot);
        ObjectTemplates.RegisterTemplate(HeroWeapons.FengrenShot);
        ObjectTemplates.RegisterTemplate(HeroWeapons.UpfireShot);
        ObjectTemplates.RegisterTemplate(HeroWeapons.DownfireShot);
        ObjectTemplates.RegisterTemplate(HeroWeapons.GhostfireShot);
    }
}

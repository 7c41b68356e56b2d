using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The hero and its weapons as content: every level creates this hero, and the weapons and their
/// effects can be named from a map ("DamageEffect": "Effect.HitSpark").
/// </summary>
public static class HeroContent
{
    private static Template? _hero;

    /// <summary>The hero every level creates.</summary>
    public static Template Hero => _hero ??= HeroTemplate.Create();

    public static void Register()
    {
        LevelMapBuilder.HeroTemplate = Hero;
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

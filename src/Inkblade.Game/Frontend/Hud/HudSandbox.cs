using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// "HudSandbox": the in-level HUD over a plain backdrop with a stand-in hero whose health, energy,
/// points and boss fight move on their own, so the HUD can be looked at without a level. E (interact)
/// opens the rebirth offer, R (reload) cycles the on-screen control layouts, Esc pauses.
/// </summary>
public static class HudSandbox
{
    public const string Name = "HudSandbox";

    public static void Build(Scene scene)
    {
        var backdrop = UiBuilder.Canvas("Backdrop", -10);
        backdrop.Root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        backdrop.Rect("Sky", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, UiPalette.InkMist);
        backdrop.Rect("Hills", 0, -170, UiSystem.ReferenceWidth, 140, UiPalette.Ink);
        backdrop.Rect("Ground", 0, -300, UiSystem.ReferenceWidth, 120, UiPalette.InkDeep);
        // The stand-in hero: its idle picture when the hero art is there, else a block silhouette.
        var idle = UiArt.Frame("idle_0", "sprites/hero/hero_sword");
        if (idle != null) backdrop.Picture("Hero", -160, -176, idle.Width * 2, idle.Height * 2, idle, Color.White);
        else
        {
            backdrop.Rect("HeroBody", -160, -186, 44, 72, UiPalette.InkDeep);
            backdrop.Rect("HeroHead", -160, -128, 36, 36, UiPalette.InkDeep);
            backdrop.Rect("HeroBand", -160, -124, 40, 8, UiPalette.Vermilion);
        }
        backdrop.Rect("Boss", 170, -160, 120, 160, UiPalette.VermilionDeep);
        scene.Add(backdrop.Root);

        var gui = LevelHud.Build(scene);
        var o = new SceneObject("SandboxHero");
        var hero = o.AddComponent<SandboxHero>();
        hero.Reveal = scene.World.FindObjectOfType<BossBarReveal>(includeInactive: true);
        scene.Add(o);
        gui.SetLevelName(Name);
    }
}

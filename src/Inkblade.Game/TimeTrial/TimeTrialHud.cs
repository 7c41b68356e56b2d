/*
 * Builds a canvas of labels and a tinted ghost hero, and hands both to one TimeTrialView before
 * either root joins the scene.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Adds the time trial to a level scene: the ghost hero, the timer with its split, the watching line.</summary>
public static class TimeTrialHud
{
    /// <summary>
    /// Derived from the level HUD's order, so the two canvases never tie even if that value
    /// changes.
    /// </summary>
    public const int SortOrder = LevelHud.HudSortOrder + 1;

    public static TimeTrialView Build(Scene scene)
    {
        var ui = UiBuilder.Canvas("TimeTrial", SortOrder);
        var view = ui.Root.AddComponent<TimeTrialView>();
        view.TimerLabel = ui.Text("Timer", "0:00.0", 430, 334, 190, 34, 30, TextAlign.Right, UiPalette.Paper);
        view.SplitLabel = ui.Text("Split", "", 430, 302, 190, 28, 24, TextAlign.Right);
        view.WatchLabel = ui.Text("Watching", UiBuilder.Localize("trial_watching"), 0, -318, 900, 34, 24, color: UiPalette.Gold);
        view.SpeedLabel = ui.Text("Speed", "1x", 430, 270, 190, 28, 24, TextAlign.Right, UiPalette.Gold);

        var ghost = new SceneObject("Ghost");
        // Lowers the sprite by half the hero's body height: a body 2 units tall would give y = -1.
        // The offset is local, so moving the ghost carries the model along.
        var model = new SceneObject("Model", new Vector3(0f, -HeroTemplate.BodySize.Y * 0.5f, 0f));
        var sprite = model.AddComponent<SpriteRenderer>();
        sprite.SortingLayer = PlaySortingLayers.Characters;
        sprite.Color = TimeTrialView.GhostTint;
        model.SetParent(ghost, keepWorldPosition: false);
        view.Ghost = ghost;
        view.GhostSprite = sprite;
        scene.Add(ghost);
        scene.Add(ui.Root);
        return view;
    }
}

using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>What every screen does with its buttons once a scene change is under way.</summary>
public static class ScreenInput
{
    /// <summary>
    /// Stops every canvas from taking further presses. A second press in the moment before the next
    /// scene loads would otherwise run a handler again: a second Next would skip a level, a second level
    /// button would load one level with another one's number, a pause would stop the wait for the load.
    /// </summary>
    public static void Freeze(Component from)
    {
        var world = from.IsAttached ? from.World : World.Current;
        if (world == null) return;
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            // A canvas built without a group (the menu's) gets one: it would otherwise stay live.
            var g = canvases[i].GetComponent<CanvasGroup>() ?? canvases[i].SceneObject.AddComponent<CanvasGroup>();
            g.Interactable = false;
        }
    }

    /// <summary>
    /// True while an advertisement covers the screen, and on the frame it was closed: the key that
    /// closed it (Esc, B) is the same key that would pause, resume or leave the screen behind it.
    /// </summary>
    public static bool AdvertisementUp(World world) => world.Services.Get<IAdNetwork>()?.IsShowingFullScreen ?? false;

    /// <summary>True once <see cref="Freeze"/> has stopped the canvas this component is drawn on.</summary>
    public static bool IsFrozen(Component c)
    {
        if (!c.IsAttached) return false;
        for (var o = c.SceneObject; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return true;
        }
        return false;
    }
}

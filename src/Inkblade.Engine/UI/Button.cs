namespace Inkblade.Engine;

/// <summary>A push button. Handlers added to <see cref="OnClick"/> run in order on each press.</summary>
public class Button : Selectable
{
    public readonly List<Action> OnClick = new();

    public void AddListener(Action action) => OnClick.Add(action);

    /// <summary>Presses the button as the player would (does nothing while it is not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        Activate();
    }

    internal override void Activate()
    {
        // A handler may change the list (a scene change clears a screen); run the ones present now.
        var handlers = OnClick.ToArray();
        foreach (var h in handlers)
        {
            try { h(); }
            catch (Exception e) { World.ReportException(e, $"{this} click handler"); }
        }
    }
}

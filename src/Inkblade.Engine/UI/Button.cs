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
        // A handler may change the list (a scene change clears a screen); run the ones present now, from
        // a rented copy (a press in play, such as a rebirth offer's, then makes no garbage).
        int count = OnClick.Count;
        if (count == 0) return;
        var handlers = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        OnClick.CopyTo(handlers);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { handlers[i](); }
                catch (Exception e) { World.ReportException(e, $"{this} click handler"); }
            }
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            System.Buffers.ArrayPool<Action>.Shared.Return(handlers);
        }
    }
}

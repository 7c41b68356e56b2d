using System.Buffers;

namespace Inkblade.Engine;

/// <summary>
/// Handlers of an event that come and go often (an enemy's parts leave and rejoin its health at every
/// death and respawn), kept without the garbage a multicast delegate makes at each subscription. It
/// behaves as an event field does: handlers run in the order they were added, a removal takes the last
/// equal handler, and a call runs the handlers present when it began, whatever they add or remove.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> _handlers = new(2);

    public int Count => _handlers.Count;

    public void Add(Action? handler)
    {
        if (handler != null) _handlers.Add(handler);
    }

    public void Remove(Action? handler)
    {
        if (handler == null) return;
        int i = _handlers.LastIndexOf(handler);
        if (i >= 0) _handlers.RemoveAt(i);
    }

    /// <summary>Runs the handlers; an exception stops the call there, as with a delegate.</summary>
    public void Invoke()
    {
        int count = _handlers.Count;
        if (count == 0) return;
        if (count == 1)
        {
            _handlers[0]();
            return;
        }
        var now = ArrayPool<Action>.Shared.Rent(count);
        _handlers.CopyTo(now);
        try
        {
            for (int i = 0; i < count; i++) now[i]();
        }
        finally
        {
            Array.Clear(now, 0, count);
            ArrayPool<Action>.Shared.Return(now);
        }
    }
}

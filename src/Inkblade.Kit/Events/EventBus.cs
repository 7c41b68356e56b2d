using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Typed publish and subscribe. Events are structs and listeners are kept in plain lists, so a
/// publication allocates nothing. Each world has its own bus (tests run many worlds in one process);
/// listeners subscribe when enabled and unsubscribe when disabled.
/// </summary>
public static class EventBus
{
    private sealed class Registry
    {
        public readonly Dictionary<Type, object> Lists = new();
    }

    private sealed class ListenerList<T> where T : struct
    {
        public readonly List<IEventListener<T>> Listeners = new();
        public int Depth;
        public bool Dirty;
    }

    private static Registry RegistryOf(World? world) => world != null ? RunState<Registry>.Of(world) : RunState<Registry>.Current;

    private static ListenerList<T> ListOf<T>(Registry r) where T : struct
    {
        if (!r.Lists.TryGetValue(typeof(T), out var o))
        {
            o = new ListenerList<T>();
            r.Lists[typeof(T)] = o;
        }
        return (ListenerList<T>)o;
    }

    public static void Subscribe<T>(IEventListener<T> listener) where T : struct
    {
        var list = ListOf<T>(RegistryOf(null));
        if (!list.Listeners.Contains(listener)) list.Listeners.Add(listener);
    }

    public static void Unsubscribe<T>(IEventListener<T> listener) where T : struct
    {
        var list = ListOf<T>(RegistryOf(null));
        int i = list.Listeners.IndexOf(listener);
        if (i < 0) return;
        if (list.Depth > 0)
        {
            // Someone is being told right now: leave a hole and close it when the telling ends.
            list.Listeners[i] = null!;
            list.Dirty = true;
        }
        else list.Listeners.RemoveAt(i);
    }

    public static void Publish<T>(T evt) where T : struct
    {
        var list = ListOf<T>(RegistryOf(null));
        list.Depth++;
        try
        {
            int count = list.Listeners.Count;
            for (int i = 0; i < count && i < list.Listeners.Count; i++)
            {
                var l = list.Listeners[i];
                if (l == null) continue;
                try { l.OnEvent(evt); }
                catch (Exception e) when (World.Current?.ExceptionPolicy != ExceptionPolicy.Throw)
                {
                    Log.Error($"{l} failed on {typeof(T).Name}: {e}");
                }
            }
        }
        finally
        {
            list.Depth--;
            if (list.Depth == 0 && list.Dirty)
            {
                list.Listeners.RemoveAll(static l => l == null);
                list.Dirty = false;
            }
        }
    }

    public static int ListenerCount<T>() where T : struct
    {
        int n = 0;
        foreach (var l in ListOf<T>(RegistryOf(null)).Listeners) if (l != null) n++;
        return n;
    }
}

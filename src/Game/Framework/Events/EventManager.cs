namespace DoubleMerge.Framework.Events;

/// <summary>
/// The process-wide event channel. Only the per-kind handler lists are safe across threads: the first
/// handler of a kind and every dispatch belong on the main thread.
/// </summary>
public static class EventManager
{
    /// <summary>One entry per kind that ever had a handler; entries are never removed.</summary>
    public static readonly Dictionary<EventMgrType, DelegateEvent> eventTypeListeners = [];

    public static void addEventListener(EventMgrType type, DelegateEvent.EventHandler handler)
    {
        if (!eventTypeListeners.TryGetValue(type, out var listeners))
        {
            listeners = new DelegateEvent();
            eventTypeListeners[type] = listeners;
        }

        listeners.addListener(handler);
    }

    public static void removeEventListener(EventMgrType type, DelegateEvent.EventHandler? handler)
    {
        if (handler == null || !eventTypeListeners.TryGetValue(type, out var listeners) || listeners.IsEmpty)
        {
            return;
        }

        listeners.removeListener(handler);
    }

    public static void dispatchEvent(EventMgrType type, object? data)
    {
        if (!eventTypeListeners.TryGetValue(type, out var listeners))
        {
            return;
        }

        listeners.Handle(new EventData { type = type, data = data });
    }

    internal static void ResetForTests() => eventTypeListeners.Clear();
}

namespace DoubleMerge.Framework.Events;

/// <summary>
/// The handlers of one event kind, in the order they were added (a handler added twice is called twice).
/// The list is immutable and replaced by compare-and-swap, so threads may add and remove at once and a
/// dispatch walks the list as it was when the dispatch began.
/// </summary>
public sealed class DelegateEvent
{
    public delegate void EventHandler(EventData data);

    private EventHandler? _handlers;

    public event EventHandler? eventHandle
    {
        add => Swap(value, static (list, handler) => (EventHandler?)Delegate.Combine(list, handler));
        // Delegate.Remove takes out the last occurrence, the one added most recently.
        remove => Swap(value, static (list, handler) => (EventHandler?)Delegate.Remove(list, handler));
    }

    /// <summary>True while no handler is registered.</summary>
    public bool IsEmpty => Volatile.Read(ref _handlers) == null;

    public void addListener(EventHandler handler) => eventHandle += handler;

    public void removeListener(EventHandler handler)
    {
        if (!IsEmpty)
        {
            eventHandle -= handler;
        }
    }

    /// <summary>Calls every handler of the list read once; one that throws ends the call, the error goes to the caller.</summary>
    public void Handle(EventData data) => Volatile.Read(ref _handlers)?.Invoke(data);

    private void Swap(EventHandler? handler, Func<EventHandler?, EventHandler?, EventHandler?> change)
    {
        var seen = Volatile.Read(ref _handlers);
        while (true)
        {
            var found = Interlocked.CompareExchange(ref _handlers, change(seen, handler), seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }
}

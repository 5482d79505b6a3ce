/*
 * Pins down the contract of the static EventManager and of DelegateEvent, the handler list that
 * also works without it. Handlers are registered per event kind, run in the order added and
 * receive one event object per dispatch. Because the manager's table is static, the constructor
 * and Dispose reset it around each test. Most checks register handlers made by Record, dispatch,
 * and compare the names gathered in _calls; the threading test uses a list of its own instead.
 */
using DoubleMerge.Framework.Events;

namespace DoubleMerge.Game.Tests.Framework.Events;

public sealed class EventManagerTests : IDisposable
{
    /// <summary>
    /// Names written by the Record handlers in the order they ran; Calls reads and empties it.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this clears the static table
    /// before the test and Dispose clears it afterwards.
    /// </summary>
    public EventManagerTests() => EventManager.ResetForTests();

    public void Dispose() => EventManager.ResetForTests();

    [Fact]
    public void Dispatching_a_kind_without_handlers_does_nothing_and_creates_nothing()
    {
        EventManager.dispatchEvent(EventMgrType.LogonSuccess, "x");
        // Removing from a kind that was never registered must not create an entry, just as
        // dispatching to it must not.
        EventManager.removeEventListener(EventMgrType.LogonSuccess, Record("a"));

        Assert.Empty(EventManager.eventTypeListeners);
    }

    [Fact]
    public void Handlers_are_called_in_the_order_added_with_one_shared_event_object_for_their_kind_only()
    {
        var seen = new List<EventData>();
        var payload = new object();
        EventManager.addEventListener(EventMgrType.RoleMeCoinChange, d => seen.Add(d));
        EventManager.addEventListener(EventMgrType.RoleMeCoinChange, Record("a"));
        EventManager.addEventListener(EventMgrType.RoleMeCoinChange, d => seen.Add(d));
        EventManager.addEventListener(EventMgrType.RoleMeGetCoin, Record("other kind"));

        EventManager.dispatchEvent(EventMgrType.RoleMeCoinChange, payload);

        Assert.Equal(["a"], _calls);
        // The two collecting handlers stand on either side of "a", and both were given the same
        // EventData.
        Assert.Equal(2, seen.Count);
        Assert.Same(seen[0], seen[1]);
        Assert.Equal(EventMgrType.RoleMeCoinChange, seen[0].type);
        Assert.Same(payload, seen[0].data);

        EventManager.dispatchEvent(EventMgrType.RoleMeCoinChange, null);
        // The second dispatch appends entries 2 and 3, so index 2 is its first event object. It
        // must be a new one, with null passed through as the data.
        Assert.Null(seen[2].data);
        Assert.NotSame(seen[0], seen[2]);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_takes_out_the_later_one()
    {
        var a = Record("a");
        var b = Record("b");
        EventManager.addEventListener(EventMgrType.LogonSuccess, a);
        EventManager.addEventListener(EventMgrType.LogonSuccess, b);
        EventManager.addEventListener(EventMgrType.LogonSuccess, a);

        EventManager.dispatchEvent(EventMgrType.LogonSuccess, null);
        Assert.Equal("a b a", Calls());

        // The list is a, b, a. Taking out the later a leaves "a b"; taking out the first would
        // leave "b a".
        EventManager.removeEventListener(EventMgrType.LogonSuccess, a);
        EventManager.dispatchEvent(EventMgrType.LogonSuccess, null);
        Assert.Equal("a b", Calls());

        // Neither an unknown handler nor null changes the list or throws.
        EventManager.removeEventListener(EventMgrType.LogonSuccess, Record("never added"));
        EventManager.removeEventListener(EventMgrType.LogonSuccess, null);
        EventManager.dispatchEvent(EventMgrType.LogonSuccess, null);
        Assert.Equal("a b", Calls());
    }

    [Fact]
    public void A_kind_whose_handlers_all_went_keeps_its_entry_and_calls_nothing()
    {
        var a = Record("a");
        EventManager.addEventListener(EventMgrType.LogonSuccess, a);
        EventManager.removeEventListener(EventMgrType.LogonSuccess, a);
        // The second removal meets a list that is already empty and must do nothing.
        EventManager.removeEventListener(EventMgrType.LogonSuccess, a);

        EventManager.dispatchEvent(EventMgrType.LogonSuccess, null);

        Assert.Empty(_calls);
        Assert.True(EventManager.eventTypeListeners[EventMgrType.LogonSuccess].IsEmpty);
    }

    [Fact]
    public void Changes_during_a_dispatch_wait_for_the_next_one()
    {
        var late = Record("late");
        // Declared ahead of the first handler because that lambda captures the variable; it is
        // assigned before the first dispatch reads it.
        DelegateEvent.EventHandler? second = null;
        EventManager.addEventListener(EventMgrType.LogonSuccess, _ =>
        {
            _calls.Add("first");
            EventManager.addEventListener(EventMgrType.LogonSuccess, late);
            EventManager.removeEventListener(EventMgrType.LogonSuccess, second);
        });
        second = Record("second");
        EventManager.addEventListener(EventMgrType.LogonSuccess, second);

        EventManager.dispatchEvent(EventMgrType.LogonSuccess, null);
        // The running dispatch works on the list as it stood at its start: "second" still runs
        // although it was just removed, and "late" does not although it was just added.
        Assert.Equal("first second", Calls());

        EventManager.dispatchEvent(EventMgrType.LogonSuccess, null);
        // Now the list is first, late. The first handler adds "late" once more during this
        // dispatch, but that again counts only from the next one.
        Assert.Equal("first late", Calls());
    }

    [Fact]
    public void A_throwing_handler_stops_the_dispatch_and_its_error_reaches_the_caller()
    {
        EventManager.addEventListener(EventMgrType.RoleMeGetCoin, Record("before"));
        EventManager.addEventListener(EventMgrType.RoleMeGetCoin, _ => throw new InvalidOperationException("coins"));
        EventManager.addEventListener(EventMgrType.RoleMeGetCoin, Record("after"));

        // The exception is not caught or wrapped on the way out, and the handlers behind the
        // throwing one are skipped.
        var error = Assert.Throws<InvalidOperationException>(() => EventManager.dispatchEvent(EventMgrType.RoleMeGetCoin, 5));

        Assert.Equal("coins", error.Message);
        Assert.Equal("before", Calls());
    }

    [Fact]
    public void Eight_threads_adding_and_removing_at_once_lose_nothing()
    {
        const int Threads = 8;
        const int PerThread = 2000;
        var list = new DelegateEvent();
        var kept = new int[Threads];
        // Holds the threads until all eight have built their handlers, so that their adds and
        // removals really overlap.
        using var start = new Barrier(Threads);

        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // Each thread's handlers count into its own slot; every second one is removed again at once.
            var handlers = Enumerable.Range(0, PerThread).Select(_ => (DelegateEvent.EventHandler)(_ => Interlocked.Increment(ref kept[t]))).ToArray();
            start.SignalAndWait();
            for (var i = 0; i < PerThread; i++)
            {
                list.addListener(handlers[i]);
                // Odd indexes are removed at once, so 1000 of the 2000 handlers of each thread
                // stay.
                if (i % 2 == 1)
                {
                    list.removeListener(handlers[i]);
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        // Runs only after the joins, when the list no longer changes.
        list.Handle(new EventData());

        // A lost add would leave a count below 1000, a lost removal one above it.
        Assert.All(kept, count => Assert.Equal(PerThread / 2, count));
    }

    /// <summary>
    /// Gives a new delegate on each call, so a test that later removes a handler must keep it in a
    /// variable.
    /// </summary>
    private DelegateEvent.EventHandler Record(string name) => _ => _calls.Add(name);

    /// <summary>
    /// Empties the list as it reads it, so each assertion sees only the calls since the last one.
    /// </summary>
    private string Calls()
    {
        var text = string.Join(' ', _calls);
        _calls.Clear();
        return text;
    }
}

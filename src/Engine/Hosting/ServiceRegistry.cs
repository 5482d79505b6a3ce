using System.Collections.Concurrent;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Hosting;

/// <summary>
/// The services and managers of one runtime, one per type: the game's managers record themselves here
/// and its static <c>Instance</c> facades read from here, so two runtimes (two tests at once) never share
/// one. Safe from any thread; lookups take no lock and do not allocate, so the frame's reads never wait
/// on a callback thread that is recording something.
/// </summary>
public sealed class ServiceRegistry
{
    // Code that runs outside any runtime (a plain unit test of a table or the ad bridge) shares this one.
    private static readonly ServiceRegistry Unhosted = new(null);

    private readonly ConcurrentDictionary<Type, object> _byType = new();

    private readonly Lock _making = new();
    private readonly Runtime? _runtime;

    internal ServiceRegistry(Runtime? runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The registry of <see cref="Runtime.Current"/>; outside any runtime, one the process shares.</summary>
    public static ServiceRegistry Current => Runtime.Current?.Registry ?? Unhosted;

    /// <summary>The entry of this type, or null when none is recorded.</summary>
    public T? Get<T>()
        where T : class => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Records the entry of this type; null forgets it.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        if (value == null)
        {
            _byType.TryRemove(typeof(T), out _);
        }
        else
        {
            _byType[typeof(T)] = value;
        }
    }

    /// <summary>The entry of this type, made with its default constructor on first use.</summary>
    public T GetOrAdd<T>()
        where T : class, new() => Get<T>() ?? MakeNew<T>();

    /// <summary>
    /// The entry of this type, made for this registry's runtime on first use; the maker runs at most
    /// once per registry. Outside any runtime there is nothing to make it for.
    /// </summary>
    public T GetOrAdd<T>(Func<Runtime, T> make)
        where T : class => Get<T>() ?? Make(make);

    /// <summary>
    /// The recorded component of this type while it lives; otherwise the one <paramref name="find"/> finds
    /// in the scene, recorded in its place (none found is not recorded, so the next call looks again).
    /// </summary>
    public T? GetOrFind<T>(Func<Runtime, T?> find)
        where T : Component
    {
        var recorded = Get<T>();
        if (recorded is { IsDestroyed: false, Owner.IsDestroyed: false } || _runtime == null)
        {
            return recorded;
        }

        recorded = find(_runtime);
        Set(recorded);
        return recorded;
    }

    // The slow paths of GetOrAdd: makers run one at a time, so an entry is made once even when two
    // threads ask for it first.
    private T MakeNew<T>()
        where T : class, new()
    {
        lock (_making)
        {
            return Get<T>() ?? Record(new T());
        }
    }

    private T Make<T>(Func<Runtime, T> make)
        where T : class
    {
        lock (_making)
        {
            return Get<T>() ?? Record(make(_runtime ?? throw new InvalidOperationException("no runtime")));
        }
    }

    private T Record<T>(T made)
        where T : class
    {
        _byType[typeof(T)] = made;
        return made;
    }
}

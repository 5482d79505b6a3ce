using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.Hosting;

/// <summary>
/// The services and managers of one runtime, one per type: the game's managers record themselves here
/// and its static <c>Instance</c> facades read from here, so two runtimes (two tests at once) never share
/// one. Safe from any thread; lookups do not allocate.
/// </summary>
public sealed class ServiceRegistry
{
    // Code that runs outside any runtime (a plain unit test of a table or the ad bridge) shares this one.
    private static readonly ServiceRegistry Unhosted = new(null);

    private readonly Dictionary<Type, object> _byType = [];
    private readonly Lock _lock = new();
    private readonly Runtime? _runtime;

    internal ServiceRegistry(Runtime? runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The registry of <see cref="Runtime.Current"/>; outside any runtime, one the process shares.</summary>
    public static ServiceRegistry Current => Runtime.Current?.Registry ?? Unhosted;

    /// <summary>The entry of this type, or null when none is recorded.</summary>
    public T? Get<T>()
        where T : class
    {
        lock (_lock)
        {
            return _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;
        }
    }

    /// <summary>Records the entry of this type; null forgets it.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        lock (_lock)
        {
            if (value == null)
            {
                _byType.Remove(typeof(T));
            }
            else
            {
                _byType[typeof(T)] = value;
            }
        }
    }

    /// <summary>The entry of this type, made with its default constructor on first use.</summary>
    public T GetOrAdd<T>()
        where T : class, new()
    {
        lock (_lock)
        {
            if (!_byType.TryGetValue(typeof(T), out var found))
            {
                found = new T();
                _byType[typeof(T)] = found;
            }

            return (T)found;
        }
    }

    /// <summary>
    /// The entry of this type, made for this registry's runtime on first use; the maker runs at most
    /// once per registry. Outside any runtime there is nothing to make it for.
    /// </summary>
    public T GetOrAdd<T>(Func<Runtime, T> make)
        where T : class
    {
        lock (_lock)
        {
            if (!_byType.TryGetValue(typeof(T), out var found))
            {
                found = make(_runtime ?? throw new InvalidOperationException("no runtime"));
                _byType[typeof(T)] = found;
            }

            return (T)found;
        }
    }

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
}

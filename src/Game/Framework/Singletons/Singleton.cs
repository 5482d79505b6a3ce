using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Framework.Singletons;

/// <summary>
/// One instance of a plain object for the whole game, created on first read. It is kept by the
/// runtime (one per game process), so runtimes side by side in one test process each have their own.
/// </summary>
public class Singleton<T>
    where T : class, new()
{
    public static T Instance => ServiceRegistry.Current.GetOrAdd<T>();
}

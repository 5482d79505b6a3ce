namespace DoubleMerge.Framework.Singletons;

/// <summary>One process-wide instance of a plain object, created on first read.</summary>
public class Singleton<T>
    where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();

    /// <summary>Drops the instance so the next read creates a fresh one; tests start each case clean.</summary>
    internal static void ResetForTests() => instance = null;
}

/*
 * Finds by reflection whether a component type overrides OnFrame or OnGui; Lifecycle asks when a
 * component is added and fills its receiver lists from the answer.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DoubleMerge.Engine.Scenes;

/// <summary>Which optional hooks a component type overrides, found once per type so the frame loop skips the rest.</summary>
internal static class HookMask
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Gui)> Cache = new();

    /// <summary>
    /// The argument Inspect(type) is evaluated before GetOrAdd runs, so the lookup comes first to
    /// spare known types the reflection.
    /// </summary>
    public static (bool Frame, bool Gui) For([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Inspect(type));

    private static (bool Frame, bool Gui) Inspect([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type) => (Overrides(type, "OnFrame"), Overrides(type, "OnGui"));

    private static bool Overrides([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string name)
    {
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // base class counts too.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method != null && method.DeclaringType != typeof(Component);
    }
}

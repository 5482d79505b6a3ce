/*
 * Works in two passes that share one map from each source object and component to its copy.
 * CopyTree first clones the whole tree and fills the map; Remap then walks the reference fields of
 * each cloned component and swaps what RemapValue can translate. The second pass has to wait for
 * the full map, because a field may point at a sibling or child that is cloned later. References
 * leading outside the tree stay as they are.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using DoubleMerge.Engine.Sprites;

namespace DoubleMerge.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree. Fields of the copied components that point into the source tree
/// (objects, components, delegates bound to them, lists of them) are pointed at the copies.
/// </summary>
public static class ObjectCopier
{
    /// <summary>
    /// Reflection results per component type, filled on first use and guarded by its own lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static SceneObject Copy(SceneObject source)
    {
        // Keys are compared by identity, so a component that overrides Equals cannot be mistaken
        // for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map);
        foreach (var (original, clone) in map)
        {
            // Remapping only reads the map, so it can run while the map is being enumerated.
            if (original is Component)
            {
                Remap((Component)clone, map);
            }
        }

        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name)
        {
            LocalPosition = source.LocalPosition,
            LocalScale = source.LocalScale,
            LocalEulerAngles = source.LocalEulerAngles,
        };
        if (!source.ActiveSelf)
        {
            // The copy has no runtime yet, so this sets the flag without running any hide hooks.
            copy.SetActive(false);
        }

        map[source] = copy;
        foreach (var component in source.Components)
        {
            var clone = component.CloneShallow();
            map[component] = clone;
            copy.AddComponent(clone);
        }

        foreach (var child in source.Children)
        {
            // AddChild keeps the local transform, so the child's copied position, scale and angles
            // stand unchanged.
            copy.AddChild(CopyTree(child, map));
        }

        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value == null)
            {
                continue;
            }

            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(clone, remapped);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "A list held by a component was made with its parameterless constructor (a field's [] or new()), so that constructor is compiled in.")]
    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                // An object outside the copied tree has no entry and stays shared with the source.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map) ?? d;
            case Material material:
                return material.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    // Lists are rebuilt even when no item changes, otherwise adding to the copy's
                    // list would also change the source's. Two fields holding one list end up with
                    // two.
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(item == null ? null : RemapValue(item, map));
                    }

                    return copy;
                }

            case Array array when !array.GetType().GetElementType()!.IsValueType:
                {
                    var copy = (Array)array.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item != null)
                        {
                            copy.SetValue(RemapValue(item, map), i);
                        }
                    }

                    return copy;
                }

            case Array array:
                // Arrays of values hold nothing to remap, but the copy must not share them with its template.
                return array.Clone();

            default:
                // Other reference types, such as a dictionary, remain shared with the source.
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            // Handlers are rebound one by one in call order: with one on a copied component and
            // one static, only the first gets a new target.
            var rebound = target != null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }

        return result;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every type between a component's type and Component derives from Component, whose annotation keeps its fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            // Private fields of a base type are not returned for a derived one, so each level is
            // read separately. Stopping before Component leaves its own fields, which AddComponent
            // may already have set, untouched.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }

            // Struct fields are skipped whole, so references inside them are not remapped.
            var result = fields.Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)).ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}

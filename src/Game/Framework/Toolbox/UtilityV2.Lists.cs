namespace DoubleMerge.Framework.Toolbox;

/// <summary>List edits that trade order for speed.</summary>
public static partial class UtilityV2
{
    /// <summary>Removes in constant time: the last element takes the place of the removed one.</summary>
    public static void ListRemoveAt<T>(List<T> list, int idx)
    {
        ArgumentNullException.ThrowIfNull(list);
        var last = list.Count - 1;
        if (idx != last)
        {
            list[idx] = list[last];
        }

        list.RemoveAt(last);
    }
}

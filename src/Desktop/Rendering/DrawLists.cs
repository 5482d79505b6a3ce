namespace DoubleMerge.Desktop.Rendering;

/// <summary>Comparing and keeping a frame's draws without allocating: equal draws paint equal pixels.</summary>
internal static class DrawLists
{
    /// <summary>How many draws at the start of both lists are equal.</summary>
    public static int CommonStart<T>(List<T> a, List<T> b)
        where T : IEquatable<T>
    {
        var n = Math.Min(a.Count, b.Count);
        var i = 0;
        while (i < n && a[i].Equals(b[i]))
        {
            i++;
        }

        return i;
    }

    public static bool StartsWith<T>(List<T> draws, List<T> start)
        where T : IEquatable<T> => start.Count <= draws.Count && CommonStart(draws, start) == start.Count;

    public static bool Same<T>(List<T> a, List<T> b)
        where T : IEquatable<T> => a.Count == b.Count && CommonStart(a, b) == a.Count;

    /// <summary>Keeps the first draws of one list in the other.</summary>
    public static void CopyStart<T>(List<T> from, int count, List<T> into)
    {
        into.Clear();
        for (var i = 0; i < count; i++)
        {
            into.Add(from[i]);
        }
    }
}

using System.Collections;

namespace DoubleMerge.Engine.Routines;

/// <summary>
/// Hand-written routine steps that run again after <see cref="Reset"/>. A compiler-made iterator cannot
/// be reset, so a routine started every turn would allocate a new one each time; one of these is made
/// once per component and reused.
/// </summary>
public abstract class ReusableSteps : IEnumerator<object?>
{
    private int _next;

    public object? Current { get; private set; }

    object? IEnumerator.Current => Current;

    public bool MoveNext()
    {
        var more = Step(_next++, out var yielded);
        Current = more ? yielded : null;
        return more;
    }

    /// <summary>Back to the first step.</summary>
    public void Reset()
    {
        _next = 0;
        Current = null;
    }

    public void Dispose() => GC.SuppressFinalize(this);

    /// <summary>Runs the step with this index (0 first); false when the routine is over, else what it yields.</summary>
    protected abstract bool Step(int index, out object? yielded);
}

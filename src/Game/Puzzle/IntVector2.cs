namespace DoubleMerge.Puzzle;

/// <summary>A board cell: column x (0 = left) and row y (0 = top).</summary>
public readonly record struct IntVector2(int x, int y)
{
    public override string ToString() => $"x = {x}, y = {y}";
}

using DoubleMerge.Engine.Routines;

namespace DoubleMerge.Puzzle.Tiles;

public sealed partial class Tile
{
    /// <summary>The steps of <see cref="MergeAnimation"/>, written out so one object serves every merge.</summary>
    private sealed class MergeSteps(Tile tile) : ReusableSteps
    {
        protected override bool Step(int index, out object? yielded)
        {
            if (index == 0)
            {
                yielded = tile._mergeWait ??= Wait.Seconds(MOVE_TWEEN_DURATION);
                return true;
            }

            if (index == 1)
            {
                tile.Pulse();
            }

            yielded = null;
            return false;
        }
    }
}

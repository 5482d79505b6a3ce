/*
 * Drives the second half of a turn by step index, handing each wait from the game to the routine
 * that runs it.
 */
using DoubleMerge.Engine.Routines;

namespace DoubleMerge.Puzzle;

public sealed partial class Game
{
    /// <summary>The steps of <see cref="DelayedAddTile"/>, written out so one object serves every turn.</summary>
    private sealed class TurnSteps(Game game) : ReusableSteps
    {
        protected override bool Step(int index, out object? yielded)
        {
            switch (index)
            {
                case 0:
                    yielded = game.BeginTurnWait();
                    return true;
                case 1:
                    yielded = game.PlaceTurnTile();
                    return true;
                case 2:
                    // The last step has nothing to wait for, so it falls through to false, which
                    // ends the sequence.
                    game.EndTurn();
                    break;
            }

            yielded = null;
            return false;
        }
    }
}

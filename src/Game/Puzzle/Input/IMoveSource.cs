namespace DoubleMerge.Puzzle.Input;

/// <summary>A reader of the frame's input that turns it into moves.</summary>
public interface IMoveSource
{
    /// <summary>Reads this frame's input once and adds the moves it makes.</summary>
    void ReadMoves(MoveQueue moves);
}

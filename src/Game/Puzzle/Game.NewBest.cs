namespace DoubleMerge.Puzzle;

public sealed partial class Game
{
    // This game raised the stored best (in this run, or before it was stored and resumed).
    private bool _bestRaised;

    /// <summary>The game stands at the stored best, which it raised itself: a new best score to celebrate.</summary>
    public bool NewBest
    {
        get
        {
            var data = GameData.Instance;
            return _bestRaised && data.Score > 0 && data.Score >= data.BestScore;
        }
    }

    // A resumed game at the stored best most likely set it before it was stored; the best is kept apart from the game.
    private void NoteResumedBest()
    {
        var data = GameData.Instance;
        _bestRaised = data.Score > 0 && data.Score >= data.BestScore;
    }
}

/*
 * Checks the rules of MoveQueue, which holds moves and undo presses until the board takes them:
 * their order, the limit on moves, what each way of dropping removes, and that For keeps one queue
 * for each runtime. The tests fill a queue and empty it through TakeAll to compare the entries.
 */
using DoubleMerge.Engine.Headless;
using DoubleMerge.Puzzle.Input;
using static DoubleMerge.Puzzle.Input.SwipeManager;

namespace DoubleMerge.Game.Tests.Puzzle.Input;

public sealed class MoveQueueTests
{
    [Fact]
    public void Moves_and_undo_presses_wait_in_order_and_at_most_two_moves_wait()
    {
        var moves = MoveQueue.For(new HeadlessHost().Runtime);
        moves.AddMove(Swipe.Left);
        moves.AddUndo();
        moves.AddMove(Swipe.Up);
        moves.AddMove(Swipe.Down);
        moves.AddUndo();
        // Down is the third move and is refused while Left and Up wait. Undo presses do not count
        // towards that limit, and None adds no entry.
        moves.AddMove(Swipe.None);

        Assert.Equal(
            [new(Swipe.Left, false), new(Swipe.None, true), new(Swipe.Up, false), new(Swipe.None, true)],
            TakeAll(moves));
    }

    [Fact]
    public void Dropping_the_moves_keeps_the_undo_presses_and_a_new_game_drops_both()
    {
        var moves = MoveQueue.For(new HeadlessHost().Runtime);
        moves.AddMove(Swipe.Left);
        moves.AddUndo();
        moves.DropMoves();
        Assert.Equal([new(Swipe.None, true)], TakeAll(moves));

        // TakeAll has emptied the queue above, so this half starts from nothing.
        moves.AddMove(Swipe.Left);
        moves.AddUndo();
        moves.Clear();
        Assert.Empty(TakeAll(moves));
    }

    [Fact]
    public void Each_runtime_has_its_own_moves()
    {
        var first = new HeadlessHost().Runtime;
        var second = new HeadlessHost().Runtime;
        MoveQueue.For(first).AddMove(Swipe.Right);

        Assert.Equal(0, MoveQueue.For(second).Count);
        Assert.Same(MoveQueue.For(first), MoveQueue.For(first));
    }

    private static List<MoveQueue.Entry> TakeAll(MoveQueue moves)
    {
        var taken = new List<MoveQueue.Entry>();
        while (moves.TryTake(out var entry))
        {
            taken.Add(entry);
        }

        return taken;
    }
}

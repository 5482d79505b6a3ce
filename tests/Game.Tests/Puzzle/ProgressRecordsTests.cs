/*
 * Plays 200 random games straight on the journal's record format, with no scene involved. Lists of
 * boards and scores and a flags byte serve as the model: each step changes the model, writes the
 * matching record, then reads the whole list of records back and compares it with the model. The
 * seed is fixed, so a failing game comes up again on the next run.
 */
using DoubleMerge.Puzzle;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>The journal's records read back as the game that wrote them, after every record.</summary>
public sealed class ProgressRecordsTests
{
    [Fact]
    public void Random_games_of_turns_undos_and_flags_read_back_as_written_after_every_record()
    {
        var random = new Random(17);
        for (var game = 0; game < 200; game++)
        {
            var states = new List<int[][]> { Board(random) };
            var scores = new List<int> { random.Next(0, 100) };
            byte flags = 0;
            var whole = new byte[ProgressRecords.WholeBytes(1)];
            ProgressRecords.WriteWhole(whole, states, scores, flags);
            var records = new List<byte[]> { whole };
            for (var step = random.Next(0, 40); step > 0; step--)
            {
                var record = new byte[ProgressRecords.TurnBytes];
                // Half the draws are turns. A 2 with just the opening board left fails its guard
                // and lands in the default case, so the model never loses its first state.
                switch (random.Next(4))
                {
                    case 0 or 1:
                        states.Add(Board(random));
                        scores.Add(random.Next(0, int.MaxValue));
                        ProgressRecords.WriteTurn(record, states[^1], scores[^1], flags);
                        break;
                    case 2 when states.Count > 1:
                        states.RemoveAt(states.Count - 1);
                        scores.RemoveAt(scores.Count - 1);
                        ProgressRecords.WriteMark(record, ProgressRecords.Undo, flags);
                        // The buffer was made for a turn; a mark is cut to its own length so that
                        // no spare bytes follow it.
                        record = record[..ProgressRecords.MarkBytes];
                        break;
                    default:
                        // 0 to 3 covers every combination of the two win flags.
                        flags = (byte)random.Next(4);
                        ProgressRecords.WriteMark(record, ProgressRecords.FlagsOnly, flags);
                        record = record[..ProgressRecords.MarkBytes];
                        break;
                }

                records.Add(record);
                var read = ProgressRecords.Read(records, out var problem);
                Assert.Null(problem);
                Assert.Equal(states, read!.States);
                Assert.Equal(scores, read.Scores);
                Assert.Equal(ProgressRecords.Flags(read.WinReached, read.WinScreenSeen), flags);
            }

            // Written whole, the same game again, in one record.
            var again = new byte[ProgressRecords.WholeBytes(states.Count)];
            ProgressRecords.WriteWhole(again, states, scores, flags);
            Assert.Equal(states, ProgressRecords.Read([again], out _)!.States);
        }
    }

    private static int[][] Board(Random random)
    {
        var board = new int[DoubleMerge.Puzzle.Game.FIELD_SIZE][];
        for (var x = 0; x < board.Length; x++)
        {
            board[x] = new int[DoubleMerge.Puzzle.Game.FIELD_SIZE];
            for (var y = 0; y < board[x].Length; y++)
            {
                // The upper bound of Next is exclusive, hence the + 1; -1 is an empty cell.
                board[x][y] = random.Next(-1, DoubleMerge.Puzzle.Game.MAX_INDEX + 1);
            }
        }

        return board;
    }
}

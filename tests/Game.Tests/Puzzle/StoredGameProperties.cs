/*
 * Feeds generated records to ProgressRecords.Read, in two properties. The first takes damaged or
 * random records and asks for a valid game or a reason; the second writes a proper game, keeps its
 * own lists of boards and scores beside it, and expects the same lists back. The generators build
 * on each other: Count goes into Whole, Whole into Record, and both into Records.
 */
using CsCheck;
using DoubleMerge.Engine.Tests.Support;
using DoubleMerge.Puzzle;

namespace DoubleMerge.Game.Tests.Puzzle;

/// <summary>The stored game's journal records as outside input (a file on the player's disk).</summary>
public sealed class StoredGameProperties
{
    private const int Size = DoubleMerge.Puzzle.Game.FIELD_SIZE;

    private static readonly Gen<int[][]> Board = Gen.Int[-1, DoubleMerge.Puzzle.Game.MAX_INDEX].Array[Size].Array[Size];

    // Counts near 2^30 make a whole record's length wrap around a 32-bit number.
    private static readonly Gen<int> Count = Gen.OneOf(Gen.Int[-2, 4], Gen.Int, Gen.Int[1 << 30, (1 << 30) + 2]);

    /// <summary>
    /// The head is the kind, the flags and a four-byte little-endian count from offset 2. The count
    /// is drawn apart from the entries, so the two often disagree; small counts with whole entries
    /// behind them make a match possible too. Flags go up to 4, one more than the two win flags can
    /// make together.
    /// </summary>
    private static readonly Gen<byte[]> Whole = Gen.Select(
        Gen.Byte[0, 4], Count, Gen.OneOf(Gen.Byte.Array[0, 44], Gen.Int[0, 2].SelectMany(entries => Gen.Byte.Array[entries * ProgressRecords.EntryBytes])), byte[] (flags, count, entries) =>
        {
            var head = new byte[ProgressRecords.WholeHeadBytes];
            head[0] = ProgressRecords.Whole;
            head[1] = flags;
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(2), count);
            return [.. head, .. entries];
        });

    /// <summary>
    /// Plain noise, a whole record, or a kind byte with flags and a tail of 0 to 24 bytes that
    /// seldom has the length its kind needs.
    /// </summary>
    private static readonly Gen<byte[]> Record = Gen.OneOf(
        Gen.Byte.Array[0, 30],
        Whole,
        Gen.Select(Gen.OneOf(ProgressRecords.Turn, ProgressRecords.Undo, ProgressRecords.FlagsOnly, (byte)0), Gen.Byte[0, 4], Gen.Byte.Array[0, 24], byte[] (kind, flags, rest) => [kind, flags, .. rest]));

    // A journal starts with a whole game; what follows may be anything.
    private static readonly Gen<byte[][]> Records = Gen.OneOf(
        Record.Array[0, 5],
        Gen.Select(Whole, Record.Array[0, 4], byte[][] (first, rest) => [first, .. rest]));

    // A game as the store writes it: a whole record, then turns and undos.
    private static readonly Gen<(int[][] Board, int Score, bool Undo)[]> Moves = Gen.Select(Board, Gen.Int[0, int.MaxValue], Gen.Bool, (b, s, u) => (b, s, u)).Array[1, 8];

    [Fact]
    public void Any_records_give_a_playable_game_or_none_with_the_reason()
    {
        Property.ForAll(Records, records =>
        {
            var game = ProgressRecords.Read(records, out var problem);

            // No game and no reason is allowed only for an empty list of records.
            Assert.True(game != null || problem != null || records.Length == 0);
            if (game != null)
            {
                Assert.Equal(game.States.Count, game.Scores.Count);
                // Whatever the bytes held, a game that is returned has only cells the board can
                // show, from -1 for empty up to the highest index.
                Assert.All(game.States, state => Assert.All(state, column => Assert.All(column, cell => Assert.InRange(cell, -1, DoubleMerge.Puzzle.Game.MAX_INDEX))));
                Assert.All(game.Scores, score => Assert.True(score >= 0));
            }
        });
    }

    [Fact]
    public void A_game_written_as_records_reads_back_entry_for_entry()
    {
        Property.ForAll(Moves, moves =>
        {
            var states = new List<int[][]> { moves[0].Board };
            var scores = new List<int> { moves[0].Score };
            var whole = new byte[ProgressRecords.WholeBytes(1)];
            ProgressRecords.WriteWhole(whole, states, scores, 0);
            var records = new List<byte[]> { whole };
            foreach (var (board, score, undo) in moves.Skip(1))
            {
                // An undo drawn while one state is left is written as a turn instead, so the
                // opening board stays. The length chosen here also picks the branch below.
                var record = new byte[undo && states.Count > 1 ? ProgressRecords.MarkBytes : ProgressRecords.TurnBytes];
                if (record.Length == ProgressRecords.MarkBytes)
                {
                    ProgressRecords.WriteMark(record, ProgressRecords.Undo, 0);
                    states.RemoveAt(states.Count - 1);
                    scores.RemoveAt(scores.Count - 1);
                }
                else
                {
                    ProgressRecords.WriteTurn(record, board, score, 0);
                    states.Add(board);
                    scores.Add(score);
                }

                records.Add(record);
            }

            // Read once, after the last record, so turns and undos are replayed in a single pass.
            var game = ProgressRecords.Read(records, out var problem);

            Assert.Null(problem);
            Assert.Equal(states, game!.States);
            Assert.Equal(scores, game.Scores);
        });
    }
}

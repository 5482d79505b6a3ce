using System.Buffers.Binary;

namespace DoubleMerge.Puzzle;

/// <summary>
/// The records of the stored game's journal. Every record starts with its kind and the win flags after
/// it: a whole game ('G': the entry count, then each entry), a turn ('T': the new entry), an undo ('U':
/// the last entry taken back) and a change of flags alone ('F'). An entry is 16 cells in the history's
/// [x][y] order, each the value index or 255 for an empty cell, then the score (4 bytes, little-endian).
/// </summary>
public static class ProgressRecords
{
    public const byte Whole = (byte)'G';
    public const byte Turn = (byte)'T';
    public const byte Undo = (byte)'U';
    public const byte FlagsOnly = (byte)'F';

    public const int EntryBytes = Cells + 4;
    public const int TurnBytes = 2 + EntryBytes;
    public const int MarkBytes = 2;
    public const int WholeHeadBytes = 6;

    private const int Cells = Game.FIELD_SIZE * Game.FIELD_SIZE;
    private const byte EmptyCell = 255;
    private const byte WinReachedFlag = 1;
    private const byte WinScreenSeenFlag = 2;

    public static byte Flags(bool winReached, bool winScreenSeen) =>
        (byte)((winReached ? WinReachedFlag : 0) | (winScreenSeen ? WinScreenSeenFlag : 0));

    /// <summary>The turn record of one entry, into a span of <see cref="TurnBytes"/>.</summary>
    public static void WriteTurn(Span<byte> into, int[][] state, int score, byte flags)
    {
        into[0] = Turn;
        into[1] = flags;
        WriteEntry(into[2..], state, score);
    }

    public static void WriteMark(Span<byte> into, byte kind, byte flags)
    {
        into[0] = kind;
        into[1] = flags;
    }

    public static int WholeBytes(int entries) => WholeHeadBytes + (entries * EntryBytes);

    /// <summary>The record of a whole game, into a span of <see cref="WholeBytes"/>.</summary>
    public static void WriteWhole(Span<byte> into, List<int[][]> states, List<int> scores, byte flags)
    {
        into[0] = Whole;
        into[1] = flags;
        BinaryPrimitives.WriteInt32LittleEndian(into[2..], states.Count);
        for (var i = 0; i < states.Count; i++)
        {
            WriteEntry(into[(WholeHeadBytes + (i * EntryBytes))..], states[i], scores[i]);
        }
    }

    /// <summary>
    /// The game the records make, or null when they make none. Reading stops at the first record that
    /// does not fit (<paramref name="problem"/> says which and why); the game of the records before it is
    /// given.
    /// </summary>
    public static SavedGame? Read(IReadOnlyList<byte[]> records, out string? problem)
    {
        problem = null;
        var states = new List<int[][]>();
        var scores = new List<int>();
        byte flags = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var why = Apply(records[i], states, scores, ref flags, first: i == 0);
            if (why != null)
            {
                problem = $"record {i + 1} of {records.Count} {why}";
                break;
            }
        }

        return states.Count == 0 ? null : new SavedGame(states, scores, (flags & WinReachedFlag) != 0, (flags & WinScreenSeenFlag) != 0);
    }

    private static string? Apply(byte[] record, List<int[][]> states, List<int> scores, ref byte flags, bool first)
    {
        if (record.Length < MarkBytes)
        {
            return "is empty";
        }

        var kind = record[0];
        if ((record[1] & ~(WinReachedFlag | WinScreenSeenFlag)) != 0)
        {
            return $"has unknown flags {record[1]}";
        }

        if (first != (kind == Whole))
        {
            return first ? "is not a whole game" : "starts a second game";
        }

        switch (kind)
        {
            case Whole:
                var count = record.Length >= WholeHeadBytes ? BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(2)) : -1;
                // In 64 bits: a count near 2^30 makes the 32-bit length wrap round to a short record's.
                if (count < 1 || record.Length != WholeHeadBytes + ((long)count * EntryBytes))
                {
                    return "is not a whole game of its length";
                }

                for (var e = 0; e < count; e++)
                {
                    if (!TryAddEntry(record.AsSpan(WholeHeadBytes + (e * EntryBytes), EntryBytes), states, scores))
                    {
                        states.Clear();
                        scores.Clear();
                        return $"has a bad entry {e + 1}";
                    }
                }

                break;
            case Turn:
                if (record.Length != TurnBytes || !TryAddEntry(record.AsSpan(2), states, scores))
                {
                    return "is not a turn";
                }

                break;
            case Undo:
                if (record.Length != MarkBytes || states.Count < 2)
                {
                    return "is not an undo of this game";
                }

                states.RemoveAt(states.Count - 1);
                scores.RemoveAt(scores.Count - 1);
                break;
            case FlagsOnly:
                if (record.Length != MarkBytes)
                {
                    return "is not a change of flags";
                }

                break;
            default:
                return $"is of an unknown kind {kind}";
        }

        flags = record[1];
        return null;
    }

    private static void WriteEntry(Span<byte> into, int[][] state, int score)
    {
        for (var x = 0; x < Game.FIELD_SIZE; x++)
        {
            for (var y = 0; y < Game.FIELD_SIZE; y++)
            {
                var index = state[x][y];
                into[(x * Game.FIELD_SIZE) + y] = index < 0 ? EmptyCell : (byte)index;
            }
        }

        BinaryPrimitives.WriteInt32LittleEndian(into[Cells..], score);
    }

    private static bool TryAddEntry(ReadOnlySpan<byte> entry, List<int[][]> states, List<int> scores)
    {
        var score = BinaryPrimitives.ReadInt32LittleEndian(entry[Cells..]);
        if (score < 0)
        {
            return false;
        }

        var state = new int[Game.FIELD_SIZE][];
        for (var x = 0; x < Game.FIELD_SIZE; x++)
        {
            state[x] = new int[Game.FIELD_SIZE];
            for (var y = 0; y < Game.FIELD_SIZE; y++)
            {
                var cell = entry[(x * Game.FIELD_SIZE) + y];
                if (cell != EmptyCell && cell > Game.MAX_INDEX)
                {
                    return false;
                }

                state[x][y] = cell == EmptyCell ? -1 : cell;
            }
        }

        states.Add(state);
        scores.Add(score);
        return true;
    }
}

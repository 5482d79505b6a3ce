using System.Text.Json;

namespace DoubleMerge.Puzzle;

/// <summary>
/// A stored game in progress: every history entry (board and score) and the win flags. Earlier versions
/// kept it in the preferences as one JSON text, read here once to move it into the journal: a board is
/// 16 characters in the history's [x][y] order, the value index as a base-13 digit, "." for an empty cell.
/// </summary>
public sealed class SavedGame
{
    public const int VERSION = 1;

    private const string Digits = "0123456789abc";
    private const char Empty = '.';
    private const int Cells = Game.FIELD_SIZE * Game.FIELD_SIZE;

    internal SavedGame(List<int[][]> states, List<int> scores, bool winReached, bool winScreenSeen)
    {
        States = states;
        Scores = scores;
        WinReached = winReached;
        WinScreenSeen = winScreenSeen;
    }

    /// <summary>The history, oldest first; the last entry is the board in play.</summary>
    public List<int[][]> States { get; }

    /// <summary>The score of each entry; the last one is the score in play.</summary>
    public List<int> Scores { get; }

    /// <summary>The game has made its first 2048.</summary>
    public bool WinReached { get; }

    /// <summary>The player has closed the win screen with Keep going.</summary>
    public bool WinScreenSeen { get; }

    /// <summary>The stored game, or null with the reason when the text is not one this version can play.</summary>
    public static SavedGame? Parse(string text, out string reason)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return Read(document.RootElement, out reason);
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return null;
        }
    }

    private static SavedGame? Read(JsonElement root, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = $"the top level is {root.ValueKind}, not an object";
            return null;
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != VERSION)
        {
            reason = $"version {(root.TryGetProperty("version", out var v) ? v.GetRawText() : "missing")}, not {VERSION}";
            return null;
        }

        if (!TryFlag(root, "winReached", out var winReached) || !TryFlag(root, "winScreenSeen", out var winScreenSeen))
        {
            reason = "a win flag is missing or not true or false";
            return null;
        }

        if (!root.TryGetProperty("boards", out var boards) || boards.ValueKind != JsonValueKind.Array
            || !root.TryGetProperty("scores", out var scores) || scores.ValueKind != JsonValueKind.Array)
        {
            reason = "boards or scores missing";
            return null;
        }

        var count = boards.GetArrayLength();
        if (count == 0 || count != scores.GetArrayLength())
        {
            reason = $"{count} boards and {scores.GetArrayLength()} scores";
            return null;
        }

        var states = new List<int[][]>(count);
        var points = new List<int>(count);
        var i = 0;
        foreach (var score in scores.EnumerateArray())
        {
            if (score.ValueKind != JsonValueKind.Number || !score.TryGetInt32(out var value) || value < 0)
            {
                reason = $"score {i} is {score.GetRawText()}";
                return null;
            }

            points.Add(value);
            i++;
        }

        i = 0;
        foreach (var board in boards.EnumerateArray())
        {
            var state = board.ValueKind == JsonValueKind.String ? Board(board.GetString()) : null;
            if (state == null)
            {
                reason = $"board {i} is not {Cells} cells";
                return null;
            }

            states.Add(state);
            i++;
        }

        reason = string.Empty;
        return new SavedGame(states, points, winReached, winScreenSeen);
    }

    private static bool TryFlag(JsonElement root, string name, out bool value)
    {
        value = false;
        if (!root.TryGetProperty(name, out var flag) || flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        value = flag.GetBoolean();
        return true;
    }

    private static int[][]? Board(string? cells)
    {
        if (cells == null || cells.Length != Cells)
        {
            return null;
        }

        var state = new int[Game.FIELD_SIZE][];
        for (var x = 0; x < Game.FIELD_SIZE; x++)
        {
            state[x] = new int[Game.FIELD_SIZE];
            for (var y = 0; y < Game.FIELD_SIZE; y++)
            {
                var cell = cells[(x * Game.FIELD_SIZE) + y];
                var index = cell == Empty ? -1 : Digits.IndexOf(cell, StringComparison.Ordinal);
                if (index < 0 && cell != Empty)
                {
                    return null;
                }

                state[x][y] = index;
            }
        }

        return state;
    }
}

using System.Globalization;
using DoubleMerge.Puzzle.Tiles;

namespace DoubleMerge.Game.Tests.Support;

/// <summary>
/// Board layouts in tests are rows of values, top row first, "." for an empty cell: "2 4 . .". Rows and
/// cells left out are empty; a row of more than four cells, more than four rows or a value that is not a
/// tile's number is a mistake in the test and throws.
/// </summary>
internal static class BoardLayout
{
    /// <summary>The layout as value indexes by column then row (-1 = empty), the shape the board loads.</summary>
    public static int[][] Parse(params string[] rows)
    {
        if (rows.Length > 4)
        {
            throw new ArgumentException($"a board has 4 rows, not {rows.Length}", nameof(rows));
        }

        var layout = new int[4][];
        for (var x = 0; x < 4; x++)
        {
            layout[x] = [-1, -1, -1, -1];
        }

        for (var y = 0; y < rows.Length; y++)
        {
            var cells = rows[y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length > 4)
            {
                throw new ArgumentException($"row {y} has {cells.Length} cells: \"{rows[y]}\"", nameof(rows));
            }

            for (var x = 0; x < cells.Length; x++)
            {
                layout[x][y] = cells[x] == "." ? -1 : IndexOf(cells[x]);
            }
        }

        return layout;
    }

    /// <summary>A board as rows of values, "." for empty cells, from the value index at each cell.</summary>
    public static string[] Format(Func<int, int, int> indexAt)
    {
        var rows = new string[4];
        var cells = new string[4];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                cells[x] = Cell(indexAt(x, y));
            }

            rows[y] = string.Join(' ', cells);
        }

        return rows;
    }

    public static string Cell(int index) =>
        index < 0 ? "." : Tile.NUMBERS[index].ToString(CultureInfo.InvariantCulture);

    private static int IndexOf(string cell)
    {
        var index = Array.IndexOf(Tile.NUMBERS, int.Parse(cell, CultureInfo.InvariantCulture));
        return index >= 0 ? index : throw new ArgumentException($"{cell} is not a tile's number");
    }
}

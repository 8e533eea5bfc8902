namespace Haulvane.Rules;

/// <summary>
/// The text format of every data and localisation table: cells split by ";", rows by CR LF, row 0 the
/// column names, column 0 the row keys. A grid is addressed [column, row].
/// </summary>
public static class SemicolonTable
{
    public const string InvalidIdentifier = "INVALID IDENTIFIER";

    /// <summary>
    /// Parses a table text into its grid. The cell count is taken from ";" and CR LF splits and the row count
    /// from LF splits, so a file whose rows disagree in length still yields a grid (cells shift) rather than a crash.
    /// </summary>
    public static string[,] FillUpArray(string text) => FillUpArray(text, out _);

    /// <summary>The same, also telling how many cells the text held (the tables' load diagnostics report it).</summary>
    public static string[,] FillUpArray(string text, out int cellCount)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cells = text.Split([";", "\r\n"], StringSplitOptions.None);
        cellCount = cells.Length;
        int rows = text.Split('\n').Length;
        int columns = cells.Length / rows;
        var grid = new string[columns, rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                grid[c, r] = cells[r * columns + c];
        return grid;
    }

    /// <summary>Text of the cell at column name <paramref name="column"/> and row key <paramref name="row"/>.</summary>
    public static string GetString(string[,] grid, string column, string row)
    {
        string result = InvalidIdentifier;
        int columns = grid.GetLength(0), rows = grid.GetLength(1);
        for (int c = 0; c < columns; c++)
        {
            if (!string.Equals(grid[c, 0], column, StringComparison.Ordinal)) continue;
            for (int r = 0; r < rows; r++)
            {
                if (string.Equals(grid[0, r], row, StringComparison.Ordinal))
                {
                    result = grid[c, r];
                    break;
                }
            }
        }
        return result;
    }

    /// <summary>The same cell read as a decimal integer; -1 when it is missing or empty.</summary>
    public static int GetInt(string[,] grid, string column, string row)
    {
        int result = -1;
        int columns = grid.GetLength(0), rows = grid.GetLength(1);
        for (int c = 0; c < columns; c++)
        {
            if (!string.Equals(grid[c, 0], column, StringComparison.Ordinal)) continue;
            for (int r = 0; r < rows; r++)
            {
                if (!string.Equals(grid[0, r], row, StringComparison.Ordinal)) continue;
                var cell = grid[c, r];
                // A cell that is not a number is outside the format; reading it as "no value" keeps the game running.
                if (cell.Length > 0 && int.TryParse(cell, System.Globalization.NumberStyles.AllowLeadingSign,
                        System.Globalization.CultureInfo.InvariantCulture, out int v))
                    result = v;
                break;
            }
        }
        return result;
    }
}

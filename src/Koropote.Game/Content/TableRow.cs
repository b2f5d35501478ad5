/*
 * Splits one line of a table at its tabs and parses cells on demand by zero-based column. The
 * constructor checks the column count once, so columns below minColumns can be read freely; a
 * caller must compare a later one with ColumnCount first, or the array access throws. Bad cells
 * end in Fail, which ties the problem to FileName and Line.
 */
using System.Globalization;

namespace Koropote.Game.Content;

/// <summary>One tab-separated line of a master table, read by column position.</summary>
internal sealed class TableRow
{
    readonly string[] _cells;

    public TableRow(string fileName, int line, string text, int minColumns)
    {
        // Set before the column check, since Fail reads both properties.
        FileName = fileName;
        Line = line;
        _cells = text.Split('\t');
        if (_cells.Length < minColumns)
            throw Fail($"{_cells.Length} columns, at least {minColumns} expected");
    }

    public string FileName { get; }
    public int Line { get; }
    public int ColumnCount => _cells.Length;

    public string Text(int column) => _cells[column];

    public int Int(int column, string what)
    {
        if (int.TryParse(_cells[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        throw NotANumber(column, what);
    }

    public long Long(int column, string what)
    {
        if (long.TryParse(_cells[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        throw NotANumber(column, what);
    }

    public double Double(int column, string what)
    {
        // The Float style takes no thousands separator, so "1,5" is refused instead of read as 15.
        // TryParse accepts "NaN" and "Infinity", hence the finite check.
        if (double.TryParse(_cells[column], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value))
            return value;
        throw NotANumber(column, what);
    }

    /// <summary>A comma-separated list of integers, such as an achievement's condition detail.</summary>
    public int[] IntList(int column, string what)
    {
        // An empty cell splits into one empty part, so it fails instead of giving an empty list;
        // "3, 4" passes because the Integer style allows surrounding spaces.
        var parts = _cells[column].Split(',');
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
                throw Fail($"column {column} ({what}) is not a list of integers: \"{_cells[column]}\"");
        }
        return values;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler sees
    /// that the path ends there.
    /// </summary>
    public MasterTableException Fail(string problem) => new(FileName, Line, problem);

    MasterTableException NotANumber(int column, string what) =>
        Fail($"column {column} ({what}) is not a number: \"{_cells[column]}\"");
}

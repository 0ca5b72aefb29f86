using System.Globalization;

namespace Catkeep.Game.Tables;

/// <summary>A table row record: filled from the cells of one line of its table file.</summary>
public interface ITableRow
{
    /// <summary>Allocates the record's arrays and fills every field from <paramref name="cells"/> by position.</summary>
    /// <exception cref="TableFormatException">A cell is missing or does not parse.</exception>
    void SetUp(string[] cells);
}

/// <summary>A table line that cannot become its record: too few cells, or a numeric cell that does not parse.</summary>
public sealed class TableFormatException(string message) : FormatException(message);

/// <summary>
/// Reads a row's cells left to right, the way the record lays out its fields, and names the column
/// and field when a cell is missing or malformed.
/// </summary>
internal ref struct RowCells
{
    private readonly string[] cells;
    private int column;

    public RowCells(string[] cells, int width, string record)
    {
        if (cells.Length < width)
        {
            throw new TableFormatException($"{cells.Length} cells where a {record} row needs {width}");
        }

        this.cells = cells;
    }

    /// <summary>A signed 32-bit integer; surrounding white space and a sign are accepted.</summary>
    public int Int(string field, int element = -1)
    {
        var cell = cells[column];
        if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw Malformed(field, element, "an integer");
        }

        column++;
        return value;
    }

    /// <summary>A 32-bit float written with a decimal point.</summary>
    public float Float(string field, int element = -1)
    {
        var cell = cells[column];
        if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw Malformed(field, element, "a decimal number");
        }

        column++;
        return value;
    }

    /// <summary>A signed 64-bit integer kept as the nearest 32-bit float (values beyond 2^31 load whole).</summary>
    public float LongAsFloat(string field)
    {
        var cell = cells[column];
        if (!long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw Malformed(field, -1, "an integer");
        }

        column++;
        return value;
    }

    /// <summary>The cell as it stands: no trimming, no escapes.</summary>
    public string Text() => cells[column++];

    public int[] Ints(int width, string field)
    {
        var values = new int[width];
        for (var i = 0; i < width; i++)
        {
            values[i] = Int(field, i);
        }

        return values;
    }

    public float[] Floats(int width, string field)
    {
        var values = new float[width];
        for (var i = 0; i < width; i++)
        {
            values[i] = Float(field, i);
        }

        return values;
    }

    public string[] Texts(int width)
    {
        var values = new string[width];
        for (var i = 0; i < width; i++)
        {
            values[i] = Text();
        }

        return values;
    }

    private readonly TableFormatException Malformed(string field, int element, string expected)
    {
        var name = element < 0 ? field : $"{field}[{element}]";
        return new TableFormatException($"column {column} ({name}) holds \"{cells[column]}\", not {expected}");
    }
}

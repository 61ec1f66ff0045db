/*
 * Loads a stats file as raw text cells and converts a column to numbers when it is asked for. Read
 * checks that there is a sample and that row widths match the header, so Column can index any row
 * without a bounds check.
 */
using System.Globalization;

namespace ChartsSoak;

/// <summary>The numeric columns of a stats CSV, by header name; text columns (the per-name breakdowns) are read on demand only.</summary>
public sealed class StatsTable
{
    private readonly string[] header;
    private readonly List<string[]> rows;

    private StatsTable(string[] header, List<string[]> rows)
    {
        this.header = header;
        this.rows = rows;
    }

    public static StatsTable Read(string path)
    {
        var lines = File.ReadAllLines(path).Where(line => line.Length > 0).ToList();
        if (lines.Count < 2)
        {
            throw new FormatException("it holds no samples below its header");
        }

        // Fields are cut at each comma, with no handling of quotes.
        var header = lines[0].Split(',');
        var rows = lines.Skip(1).Select(line => line.Split(',')).ToList();
        var bad = rows.FindIndex(row => row.Length != header.Length);
        if (bad >= 0)
        {
            throw new FormatException("line " + (bad + 2) + " has " + rows[bad].Length + " fields, the header " + header.Length);
        }

        return new StatsTable(header, rows);
    }

    public double[] Column(string name)
    {
        var index = Array.IndexOf(header, name);
        if (index < 0)
        {
            throw new FormatException("no column named " + name);
        }

        // Each call parses the column again and returns a new array.
        return [.. rows.Select((row, i) => Parse(row[index], name, i + 2))];
    }

    private static double Parse(string text, string column, int line) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("line " + line + ": " + column + " is not a number: " + text);
}

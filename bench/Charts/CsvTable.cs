/*
 * Reads a CSV file into memory and leaves the cells as text until a caller converts them. Callers
 * look up a column index by header prefix, then pass it with a row to Number, and to
 * ToMilliseconds when the column holds times. Problems in the content are raised as
 * InvalidDataException with the path in the message, so the user can tell which input was at
 * fault.
 */
using System.Globalization;
using System.Text;

namespace Charts;

/// <summary>A CSV file with a header row, read by column name; fields may be quoted.</summary>
public sealed class CsvTable
{
    private readonly string path;
    private readonly string[] header;
    private readonly List<string[]> rows;

    private CsvTable(string path, string[] header, List<string[]> rows)
    {
        this.path = path;
        this.header = header;
        this.rows = rows;
    }

    public IReadOnlyList<string[]> Rows => rows;

    public static CsvTable Load(string path)
    {
        var lines = File.ReadAllLines(path).Where(l => l.Length > 0).ToList();
        if (lines.Count == 0)
        {
            throw new InvalidDataException("The CSV file " + path + " is empty.");
        }

        // A header without rows is accepted and gives empty Rows. Each line is split on its own,
        // so a quoted field cannot span lines.
        return new CsvTable(path, Split(lines[0]), lines.Skip(1).Select(Split).ToList());
    }

    /// <summary>The index of the first column whose name starts with <paramref name="prefix"/>.</summary>
    public int Column(string prefix)
    {
        // The match is case-sensitive and the leftmost column wins; "Mean [" finds "Mean [μs]"
        // whatever its unit.
        var index = Array.FindIndex(header, h => h.StartsWith(prefix, StringComparison.Ordinal));
        return index >= 0
            ? index
            : throw new InvalidDataException("The CSV file " + path + " has no column '" + prefix + "'; it has: " + string.Join(", ", header));
    }

    /// <summary>
    /// The factor that takes a time column into milliseconds, read from the unit in its header
    /// ("Mean [μs]"); BenchmarkDotNet writes the unit it was told to use there.
    /// </summary>
    public double ToMilliseconds(int column)
    {
        var name = header[column];
        // "Mean [μs]" gives "μs". Without a bracket IndexOf returns -1, the slice starts at 0 and
        // the whole name is tested as a unit.
        var unit = name[(name.IndexOf('[', StringComparison.Ordinal) + 1)..].TrimEnd(']');
        return unit switch
        {
            "s" => 1000.0,
            "ms" => 1.0,
            "μs" or "µs" or "us" => 0.001,
            "ns" => 0.000001,
            _ => throw new InvalidDataException("The CSV file " + path + " gives column '" + name + "' in a unit that is not a time."),
        };
    }

    public double Number(string[] row, int column)
    {
        // NumberStyles.Float rejects thousands separators, so they are removed first: "1,234.5"
        // becomes 1234.5.
        var text = row[column].Replace(",", "", StringComparison.Ordinal).Trim();
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException("The CSV file " + path + " has '" + row[column] + "' in column '" + header[column] + "', which is not a number.");
    }

    private static string[] Split(string line)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                // Inside quotes, a doubled quote stands for one literal quote; the extra i++ skips
                // its second half so it does not end the quoted part.
                if (quoted && i + 1 < line.Length && line[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else
                {
                    quoted = !quoted;
                }
            }
            else if (c == ',' && !quoted)
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else
            {
                field.Append(c);
            }
        }

        // No comma follows the last field, so it is added here; an empty last field is kept too.
        fields.Add(field.ToString());
        return [.. fields];
    }
}

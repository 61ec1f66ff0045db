using SkiaSharp;

namespace Charts;

/// <summary>
/// The game's frame time against the objects in play, from the CSV report of the frame
/// benchmark: each row is one load of N monsters and as many bullets, so 2N objects.
/// </summary>
public static class FigureOfFrames
{
    public static LogLogChart From(CsvTable table, (CsvTable Table, string Label)? earlier)
    {
        var means = Points(table, "Mean [");
        var chart = new LogLogChart("Frame of play (step + draw list), headless", "monsters + bullets in play", "time per frame [ms]");
        chart.Add(new Series("mean", new SKColor(31, 119, 180), means));
        chart.Add(new Series("99th percentile", new SKColor(214, 39, 40), Points(table, "P99 [")));
        if (earlier is { } before)
        {
            chart.Add(new Series("mean, " + before.Label, new SKColor(148, 103, 189), Points(before.Table, "Mean [")));
        }

        chart.Add(Proportional("in proportion to the count, from the smallest load", means));
        chart.Add(new Series("one 60 Hz frame (16.7 ms)", new SKColor(120, 120, 120), [(means[0].Item1, 1000.0 / 60), (means[^1].Item1, 1000.0 / 60)], Dashed: true));
        return chart;
    }

    private static List<(double X, double Y)> Points(CsvTable table, string column)
    {
        var monsters = table.Column("Monsters");
        var time = table.Column(column);
        return [.. table.Rows
            .Select(r => (2 * table.Number(r, monsters), table.Number(r, time) * table.ToMilliseconds(time)))
            .OrderBy(p => p.Item1)];
    }

    private static Series Proportional(string name, IReadOnlyList<(double X, double Y)> points)
    {
        var first = points[0];
        return new Series(name, new SKColor(44, 160, 44), [.. points.Select(p => (p.X, first.Y * p.X / first.X))], Dashed: true);
    }
}

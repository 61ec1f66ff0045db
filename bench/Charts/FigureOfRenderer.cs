using SkiaSharp;

namespace Charts;

/// <summary>
/// Frame time against sprites drawn, our engine beside the bare loop, from the CSV that the
/// renderer benchmark writes (columns Sprites, Engine [ms], Bare [ms], Direct [ms]).
/// </summary>
public static class FigureOfRenderer
{
    public static LogLogChart From(CsvTable table)
    {
        var sprites = table.Column("Sprites");
        var engine = table.Column("Engine [ms]");
        var bare = table.Column("Bare [ms]");
        var direct = table.Column("Direct [ms]");
        var rows = table.Rows.OrderBy(r => table.Number(r, sprites)).ToList();
        var chart = new LogLogChart("Drawing sprites under Xvfb (software GL), uncapped", "sprites per frame", "time per frame [ms]");
        chart.Add(new Series("our engine in its window (+ render target and scaling pass)", new SKColor(31, 119, 180), [.. rows.Select(r => (table.Number(r, sprites), table.Number(r, engine)))]));
        chart.Add(new Series("bare MonoGame loop, one SpriteBatch", new SKColor(255, 127, 14), [.. rows.Select(r => (table.Number(r, sprites), table.Number(r, bare)))]));
        chart.Add(new Series("our draw list straight to the back buffer", new SKColor(44, 160, 44), [.. rows.Select(r => (table.Number(r, sprites), table.Number(r, direct)))]));
        chart.Add(new Series("bare loop + 20%", new SKColor(120, 120, 120), [.. rows.Select(r => (table.Number(r, sprites), 1.2 * table.Number(r, bare)))], Dashed: true));
        return chart;
    }
}

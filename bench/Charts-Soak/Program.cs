/*
 * Turns one stats file into one PNG with two stacked panels. Main checks the arguments, loads the
 * table, draws both panels on an in-memory surface and only then writes the output file. The exit
 * code tells a calling script what happened: 2 for a wrong argument count, 1 for a read or write
 * error caught here, 0 once the chart is saved.
 */
using SkiaSharp;

namespace ChartsSoak;

/// <summary>
/// Draws the soak chart from the CSV that `MonsterSwipe --headless --stats FILE` writes: managed
/// memory over the frames above, live objects and pool sizes below.
/// Usage: Charts-Soak STATS.csv CHART.png
/// </summary>
public static class Program
{
    private const int Width = 1400;
    private const int PanelHeight = 460;
    private const int Margin = 20;

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("Usage: Charts-Soak STATS.csv CHART.png");
            return 2;
        }

        StatsTable table;
        try
        {
            table = StatsTable.Read(args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine("Cannot read the stats file " + args[0] + ": " + e.Message);
            return 1;
        }

        // The height is 2 * 460 + 3 * 20 = 980: one margin above, one between and one below the
        // panels.
        using var surface = SKSurface.Create(new SKImageInfo(Width, (2 * PanelHeight) + (3 * Margin)));
        Draw(surface.Canvas, table);
        return Save(surface, args[1]);
    }

    private static void Draw(SKCanvas canvas, StatsTable table)
    {
        canvas.Clear(SKColors.White);
        // Both panels get the same frame column, so their x axes match and a frame sits at the
        // same horizontal place in each.
        var frames = table.Column("frame");
        // The nested braces add to the panel's existing list, which has no setter; legend rows
        // follow this order.
        var memory = new ChartPanel("Managed memory over the soak (MB)", "frame", frames)
        {
            Series =
            {
                new Series("GC.GetTotalMemory(false): live and not yet collected", Megabytes(table.Column("managed_bytes")), new SKColor(0x1f, 0x77, 0xb4)),
                new Series("heap left by the last collection", Megabytes(table.Column("heap_after_last_gc")), new SKColor(0xd6, 0x27, 0x28)),
            },
        };
        var counts = new ChartPanel("Live scene objects and pools (count)", "frame", frames)
        {
            Series =
            {
                new Series("scene objects in the tree", table.Column("objects_total"), new SKColor(0x1f, 0x77, 0xb4)),
                new Series("of them active", table.Column("objects_active"), new SKColor(0x2c, 0xa0, 0x2c)),
                new Series("idle in the object pool", table.Column("pool_idle_total"), new SKColor(0xff, 0x7f, 0x0e)),
                new Series("panel pool entries", table.Column("panel_entries_total"), new SKColor(0x94, 0x67, 0xbd)),
                new Series("active monsters", table.Column("monsters_active"), new SKColor(0xd6, 0x27, 0x28)),
            },
        };
        // The panels span y 20 to 480 and 500 to 960, each 1360 wide.
        memory.Draw(canvas, SKRect.Create(Margin, Margin, Width - (2 * Margin), PanelHeight));
        counts.Draw(canvas, SKRect.Create(Margin, PanelHeight + (2 * Margin), Width - (2 * Margin), PanelHeight));
    }

    /// <summary>
    /// Decimal megabytes: 52,428,800 bytes become 52.4288, not 50.
    /// </summary>
    private static double[] Megabytes(double[] bytes) => [.. bytes.Select(b => b / 1_000_000d)];

    private static int Save(SKSurface surface, string path)
    {
        try
        {
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            // File.Create empties an existing file, so the image is encoded first and the old
            // chart is not touched before the new bytes are ready.
            using var file = File.Create(path);
            data.SaveTo(file);
            Console.WriteLine("Chart written to " + Path.GetFullPath(path));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Cannot write the chart " + path + ": " + e.Message);
            return 1;
        }
    }
}

using Charts;

// Draws the figures of docs/PERFORMANCE.md from the benchmark results:
//   frame <report.csv> <png> [<earlier report.csv> <its label>]   frame time against monsters and bullets,
//                                                                 with the mean of an earlier run beside it
//   renderer <renderer.csv> <png>                                 frame time against sprites, our engine and the bare loop
var isFrame = args.Length is 3 or 5 && args[0] == "frame";
if (!isFrame && !(args.Length == 3 && args[0] == "renderer"))
{
    Console.Error.WriteLine("Usage: Charts frame <report.csv> <chart.png> [<earlier report.csv> <label>] | renderer <results.csv> <chart.png>");
    return 2;
}

try
{
    var chart = !isFrame ? FigureOfRenderer.From(CsvTable.Load(args[1]))
        : args.Length == 5 ? FigureOfFrames.From(CsvTable.Load(args[1]), (CsvTable.Load(args[3]), args[4]))
        : FigureOfFrames.From(CsvTable.Load(args[1]), null);
    chart.Save(args[2]);
    Console.WriteLine("Wrote " + args[2]);
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("Cannot draw " + args[2] + ": " + e.Message);
    return 1;
}

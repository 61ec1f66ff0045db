using Charts;

// Draws the figures of docs/PERFORMANCE.md from the benchmark results:
//   frame <FrameBenchmark-report.csv> <png>     frame time against the number of monsters and bullets
//   renderer <renderer.csv> <png>               frame time against sprites, our renderer and the bare loop
if (args.Length != 3 || (args[0] != "frame" && args[0] != "renderer"))
{
    Console.Error.WriteLine("Usage: Charts frame|renderer <results.csv> <chart.png>");
    return 2;
}

try
{
    var chart = args[0] == "frame" ? FigureOfFrames.From(CsvTable.Load(args[1])) : FigureOfRenderer.From(CsvTable.Load(args[1]));
    chart.Save(args[2]);
    Console.WriteLine("Wrote " + args[2]);
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("Cannot draw " + args[2] + ": " + e.Message);
    return 1;
}

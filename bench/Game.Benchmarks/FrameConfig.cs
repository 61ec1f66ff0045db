using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters.Csv;
using BenchmarkDotNet.Reports;
using Perfolizer.Horology;
using Perfolizer.Metrology;

namespace Game.Benchmarks;

/// <summary>
/// Mean, median and the tail of frame times, allocations, and a CSV in fixed units (times in
/// microseconds, sizes in bytes, units in the header only) that the chart program reads.
/// </summary>
public sealed class FrameConfig : ManualConfig
{
    public FrameConfig()
    {
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
        AddColumn(new PercentileColumn(99));
        AddDiagnoser(MemoryDiagnoser.Default);
        var plain = new SummaryStyle(CultureInfo.InvariantCulture, printUnitsInHeader: true, SizeUnit.B, TimeUnit.Microsecond, printUnitsInContent: false);
        AddExporter(new CsvExporter(CsvSeparator.Comma, plain), CsvMeasurementsExporter.Default);
    }
}

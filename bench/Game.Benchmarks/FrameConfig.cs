using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters.Csv;

namespace Game.Benchmarks;

/// <summary>Mean, median and the tail of frame times, allocations, and a CSV for the chart.</summary>
public sealed class FrameConfig : ManualConfig
{
    public FrameConfig()
    {
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, StatisticColumn.Max);
        AddColumn(new PercentileColumn(99));
        AddDiagnoser(MemoryDiagnoser.Default);
        AddExporter(CsvMeasurementsExporter.Default, CsvExporter.Default);
    }
}

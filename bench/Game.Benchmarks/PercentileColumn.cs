/*
 * Adds a BenchmarkDotNet summary column for the percentile given to the constructor, which also
 * forms its id, title, legend and place among the statistics columns. Both GetValue overloads end
 * in the one that takes a style, which decides the unit, the culture and whether the unit is
 * printed.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Game.Benchmarks;

/// <summary>A percentile of the single-frame times, which the built-in columns stop short of at 95.</summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => "P" + percentile;

    public string ColumnName => "P" + percentile;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => percentile;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => percentile + "th percentile of the frame times";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A benchmark without a report or results has no statistics to take a percentile from.
        if (statistics == null)
        {
            return "NA";
        }

        var unit = style.TimeUnit ?? TimeUnit.Microsecond;
        // Percentiles come in nanoseconds and BaseUnits is the unit's length in nanoseconds:
        // 16,700,000 divided by 1,000 prints as 16,700.00 microseconds in the invariant culture.
        var value = (statistics.Percentiles.Percentile(percentile) / unit.BaseUnits).ToString("N2", style.CultureInfo);
        return style.PrintUnitsInContent ? value + " " + unit.Abbreviation : value;
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}

using SkiaSharp;

namespace ChartsSoak;

/// <summary>One line of a chart: its legend text, its values (one per sample) and its colour.</summary>
public sealed record Series(string Name, double[] Values, SKColor Color);

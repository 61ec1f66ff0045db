using SkiaSharp;

namespace Charts;

/// <summary>One line of a chart: its name in the legend, its colour, its points, and whether it is drawn dashed.</summary>
public sealed record Series(string Name, SKColor Color, IReadOnlyList<(double X, double Y)> Points, bool Dashed = false);

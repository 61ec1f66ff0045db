/*
 * Draws one chart panel inside a rectangle that the caller chooses. The caller fills the series
 * list first; Draw then derives the plot area and both axes from the data and paints grid, lines
 * and legend in that order, so lines cover the grid and the legend covers the lines. Grid and
 * lines go through the same mapping with the same axes, which keeps points aligned with ticks.
 * Both axes start at zero, so the data is expected to be non-negative.
 */
using System.Globalization;
using SkiaSharp;

namespace ChartsSoak;

/// <summary>A line chart of several series over one x column, with a title, rounded axis ticks and a legend.</summary>
public sealed class ChartPanel
{
    private const float LeftAxis = 80f;
    private const float BottomAxis = 46f;
    private const float TopTitle = 36f;
    private const float RightPad = 16f;
    private const int TickTarget = 6;

    private readonly string title;
    private readonly string xLabel;
    private readonly double[] x;

    public ChartPanel(string title, string xLabel, double[] x)
    {
        this.title = title;
        this.xLabel = xLabel;
        this.x = x;
    }

    public List<Series> Series { get; } = [];

    private float LegendHeight => (Series.Count * 22f) + 10f;

    public void Draw(SKCanvas canvas, SKRect area)
    {
        var font = new PixelText(2f);
        using var ink = new SKPaint { Color = SKColors.Black };
        new PixelText(3f).Draw(canvas, title, area.Left + LeftAxis, area.Top + 24f, SKTextAlign.Left, ink);

        var plot = new SKRect(area.Left + LeftAxis, area.Top + TopTitle, area.Right - RightPad, area.Bottom - BottomAxis);
        // Max throws on an empty sequence, so x, the series list and the values of each series
        // need at least one entry.
        var xAxis = Axis.Around(0, x.Max(), TickTarget);
        // Headroom above the highest line keeps the legend in the top right clear of the data.
        var legendShare = (LegendHeight + 20f) / plot.Height;
        var yAxis = Axis.Around(0, Series.Max(s => s.Values.Max()) / (1f - legendShare), TickTarget);
        DrawGrid(canvas, plot, xAxis, yAxis, font, ink);
        foreach (var series in Series)
        {
            DrawLine(canvas, plot, xAxis, yAxis, series);
        }

        DrawLegend(canvas, plot, font, ink);
    }

    /// <summary>
    /// Calls for y pass plot.Bottom as the start and plot.Top as the end, because canvas y grows
    /// downwards. Axis.Around keeps Max above Min, so the divisor is not zero.
    /// </summary>
    private static float Map(double value, Axis axis, float from, float to) =>
        from + (float)((value - axis.Min) / (axis.Max - axis.Min) * (to - from));

    /// <summary>
    /// 12500 is shortened to 12.5k, while 2.5 is printed as it is.
    /// </summary>
    private static string Label(double value) =>
        Math.Abs(value) >= 10_000 ? (value / 1000d).ToString("0.#", CultureInfo.InvariantCulture) + "k" : value.ToString("0.##", CultureInfo.InvariantCulture);

    private void DrawGrid(SKCanvas canvas, SKRect plot, Axis xAxis, Axis yAxis, PixelText font, SKPaint ink)
    {
        using var grid = new SKPaint { Color = new SKColor(0xdd, 0xdd, 0xdd), StrokeWidth = 1f, Style = SKPaintStyle.Stroke };
        using var frame = new SKPaint { Color = SKColors.Black, StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke };
        foreach (var tick in yAxis.Ticks())
        {
            var y = Map(tick, yAxis, plot.Bottom, plot.Top);
            canvas.DrawLine(plot.Left, y, plot.Right, y, grid);
            font.Draw(canvas, Label(tick), plot.Left - 8f, y + 5f, SKTextAlign.Right, ink);
        }

        foreach (var tick in xAxis.Ticks())
        {
            var at = Map(tick, xAxis, plot.Left, plot.Right);
            canvas.DrawLine(at, plot.Top, at, plot.Bottom, grid);
            font.Draw(canvas, Label(tick), at, plot.Bottom + 20f, SKTextAlign.Center, ink);
        }

        canvas.DrawRect(plot, frame);
        font.Draw(canvas, xLabel, plot.MidX, plot.Bottom + 40f, SKTextAlign.Center, ink);
    }

    private void DrawLine(SKCanvas canvas, SKRect plot, Axis xAxis, Axis yAxis, Series series)
    {
        // Values pair with x by index: a series shorter than x throws, and entries beyond x.Length
        // are not drawn.
        var points = new SKPoint[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            points[i] = new SKPoint(Map(x[i], xAxis, plot.Left, plot.Right), Map(series.Values[i], yAxis, plot.Bottom, plot.Top));
        }

        using var stroke = new SKPaint { Color = series.Color, StrokeWidth = 2.5f, Style = SKPaintStyle.Stroke, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPoints(SKPointMode.Polygon, points, stroke);
    }

    private void DrawLegend(SKCanvas canvas, SKRect plot, PixelText font, SKPaint ink)
    {
        var widest = Series.Max(s => font.Measure(s.Name));
        // The box ends 10 short of the plot's right edge; its width is 40 for swatch and gap, the
        // widest name, and 6 of padding.
        var box = SKRect.Create(plot.Right - widest - 56f, plot.Top + 10f, widest + 46f, LegendHeight);
        using var back = new SKPaint { Color = new SKColor(0xff, 0xff, 0xff, 0xe6), Style = SKPaintStyle.Fill };
        canvas.DrawRect(box, back);
        for (var i = 0; i < Series.Count; i++)
        {
            var y = box.Top + 18f + (i * 22f);
            using var swatch = new SKPaint { Color = Series[i].Color, StrokeWidth = 4f, Style = SKPaintStyle.Stroke };
            canvas.DrawLine(box.Left + 8f, y - 5f, box.Left + 32f, y - 5f, swatch);
            font.Draw(canvas, Series[i].Name, box.Left + 40f, y, SKTextAlign.Left, ink);
        }
    }
}

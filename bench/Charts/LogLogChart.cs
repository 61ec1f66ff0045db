/*
 * Collects series and renders them as a PNG on axes that span whole powers of ten. Add rejects
 * points that have no logarithm, and Save relies on that when it finds the decades, builds the
 * mapping from data to pixels and hands that one mapping to the grid and every line. The grid is
 * painted first, then each series with its legend row, so later series lie on top of earlier ones.
 * At least one series must be added before Save, since the decades are taken from the minimum and
 * maximum of the points.
 */
using SkiaSharp;

namespace Charts;

/// <summary>
/// Lines on logarithmic axes in both directions, where growth in proportion to the count is a
/// line of slope one, so a bend away from the dashed proportional line shows at a glance.
/// </summary>
public sealed class LogLogChart(string title, string xTitle, string yTitle)
{
    private const int Width = 900;
    private const int Height = 600;
    private const float Left = 90;
    private const float Right = 50;
    private const float Top = 60;
    private const float Bottom = 70;

    private readonly List<Series> series = [];

    public void Add(Series line)
    {
        // Zero has logarithm minus infinity and a negative number gives NaN, and either would
        // spoil the axis range for the other series as well.
        if (line.Points.Count == 0 || line.Points.Any(p => p.X <= 0 || p.Y <= 0))
        {
            throw new ArgumentException("The series '" + line.Name + "' needs at least one point, all above zero, to go on logarithmic axes.", nameof(line));
        }

        series.Add(line);
    }

    public void Save(string pngPath)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var typeface = Typefaces.Sans();
        using var font = new SKFont(typeface, 15);
        using var titleFont = new SKFont(typeface, 20);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };

        var (xMin, xMax) = Decades(series.SelectMany(s => s.Points).Select(p => p.X));
        var (yMin, yMax) = Decades(series.SelectMany(s => s.Points).Select(p => p.Y));
        var plot = new SKRect(Left, Top, Width - Right, Height - Bottom);
        // xMin to yMax are exponents, while x and y are plain values. On an axis from 10 to 1000,
        // the value 100 has exponent 2 and lands halfway. The y part is subtracted from the bottom
        // because canvas y grows downwards.
        SKPoint Map(double x, double y) => new(
            plot.Left + (float)((Math.Log10(x) - xMin) / (xMax - xMin) * plot.Width),
            plot.Bottom - (float)((Math.Log10(y) - yMin) / (yMax - yMin) * plot.Height));

        DrawGrid(canvas, font, ink, plot, xMin, xMax, yMin, yMax, Map);
        canvas.DrawText(title, Width / 2f, 32, SKTextAlign.Center, titleFont, ink);
        canvas.DrawText(xTitle, plot.MidX, Height - 20, SKTextAlign.Center, font, ink);
        // Turning the canvas by -90 degrees sends a point (a, b) to (b, -a), so text drawn at
        // (-MidY, 24) is centred on MidY, 24 from the left edge, and reads upwards. Restore undoes
        // the turn before the series are drawn.
        canvas.Save();
        canvas.RotateDegrees(-90);
        canvas.DrawText(yTitle, -plot.MidY, 24, SKTextAlign.Center, font, ink);
        canvas.Restore();

        for (var i = 0; i < series.Count; i++)
        {
            DrawSeries(canvas, series[i], Map);
            DrawLegendEntry(canvas, font, ink, series[i], new SKPoint(plot.Left + 20, plot.Top + 20 + (i * 22)));
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The file is opened only after encoding, so a failure while drawing leaves an existing
        // chart as it was.
        using var file = File.Create(pngPath);
        data.SaveTo(file);
    }

    private static (double Min, double Max) Decades(IEnumerable<double> values)
    {
        var logs = values.Select(Math.Log10).ToList();
        var min = Math.Floor(logs.Min());
        var max = Math.Ceiling(logs.Max());
        // Values from 64 to 4096 have logarithms 1.8 to 3.6 and give the decades 1 to 4. If the
        // values are all 10, both ends are 1, so the upper one is raised to 2 to keep the mapping
        // from dividing by zero.
        return (min, max > min ? max : min + 1);
    }

    private static string Label(double exponent)
    {
        var value = Math.Pow(10, exponent);
        // Exponent 3 is shown as 1,000 and exponent -2 as 0.01.
        return value >= 1 ? value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void DrawGrid(SKCanvas canvas, SKFont font, SKPaint ink, SKRect plot, double xMin, double xMax, double yMin, double yMax, Func<double, double, SKPoint> map)
    {
        using var grid = new SKPaint { Color = new SKColor(220, 220, 220), StrokeWidth = 1, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var axis = new SKPaint { Color = SKColors.Black, StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        // The bounds are whole numbers, so stepping by one reaches xMax exactly and the last grid
        // line is drawn.
        for (var e = xMin; e <= xMax; e++)
        {
            // The mapping takes values, so the exponent is raised to a power of ten first. Only X
            // is used; the y argument just has to be a valid positive value.
            var x = map(Math.Pow(10, e), Math.Pow(10, yMin)).X;
            canvas.DrawLine(x, plot.Top, x, plot.Bottom, grid);
            canvas.DrawText(Label(e), x, plot.Bottom + 22, SKTextAlign.Center, font, ink);
        }

        for (var e = yMin; e <= yMax; e++)
        {
            var y = map(Math.Pow(10, xMin), Math.Pow(10, e)).Y;
            canvas.DrawLine(plot.Left, y, plot.Right, y, grid);
            canvas.DrawText(Label(e), plot.Left - 8, y + 5, SKTextAlign.Right, font, ink);
        }

        canvas.DrawRect(plot, axis);
    }

    private static void DrawSeries(SKCanvas canvas, Series line, Func<double, double, SKPoint> map)
    {
        // A null effect leaves the stroke solid, and using accepts null.
        using var effect = line.Dashed ? SKPathEffect.CreateDash([8, 6], 0) : null;
        using var stroke = new SKPaint { Color = line.Color, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke, PathEffect = effect };
        using var dot = new SKPaint { Color = line.Color, IsAntialias = true };
        // Points may be added in any order; sorting by x keeps the line from doubling back.
        var points = line.Points.OrderBy(p => p.X).Select(p => map(p.X, p.Y)).ToList();
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        foreach (var p in points.Skip(1))
        {
            builder.LineTo(p.X, p.Y);
        }

        using var path = builder.Detach();
        canvas.DrawPath(path, stroke);
        // Dots mark the points of solid series only. A solid series with a single point has no
        // line segment, so its dot is what shows.
        if (!line.Dashed)
        {
            foreach (var p in points)
            {
                canvas.DrawCircle(p, 4.5f, dot);
            }
        }
    }

    private static void DrawLegendEntry(SKCanvas canvas, SKFont font, SKPaint ink, Series line, SKPoint at)
    {
        using var effect = line.Dashed ? SKPathEffect.CreateDash([8, 6], 0) : null;
        using var stroke = new SKPaint { Color = line.Color, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke, PathEffect = effect };
        // The sample stroke sits 5 above the text baseline, roughly level with the middle of the
        // letters, and repeats the dash pattern of the series.
        canvas.DrawLine(at.X, at.Y - 5, at.X + 30, at.Y - 5, stroke);
        canvas.DrawText(line.Name, at.X + 38, at.Y, SKTextAlign.Left, font, ink);
    }
}

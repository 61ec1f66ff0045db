/*
 * Widens a data range until both ends are multiples of a round step, then yields the ticks by
 * index so rounding errors do not add up.
 */
namespace ChartsSoak;

/// <summary>An axis range widened to round ticks (steps of 1, 2 or 5 times a power of ten).</summary>
public sealed record Axis(double Min, double Max, double Step)
{
    public static Axis Around(double low, double high, int tickTarget)
    {
        if (high <= low)
        {
            high = low + 1;
        }

        // For 0 to 870 and a target of 6, rough is 145 and power 100, so step is 200 and the axis
        // runs to 1000.
        var rough = (high - low) / tickTarget;
        var power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        var step = new[] { 1d, 2d, 5d, 10d }.Select(m => m * power).First(s => s >= rough);
        return new Axis(Math.Floor(low / step) * step, Math.Ceiling(high / step) * step, step);
    }

    public IEnumerable<double> Ticks()
    {
        var count = (int)Math.Round((Max - Min) / Step);
        for (var i = 0; i <= count; i++)
        {
            yield return Min + (i * Step);
        }
    }
}

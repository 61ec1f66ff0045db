namespace Engine.Mathematics;

/// <summary>
/// The engine's random source. Integer ranges exclude their maximum, float ranges include it.
/// One generator per world, so a seed makes a whole run repeatable.
/// </summary>
public sealed class Rng
{
    private Random random;

    public Rng(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // NextDouble never returns 1; widening the draw by one ulp and clamping lets max itself come up.
        var t = (float)(random.NextDouble() * (1.0 + 1e-7));
        return Math.Min(max, min + ((max - min) * Math.Min(t, 1f)));
    }

    public float Value() => Range(0f, 1f);
}

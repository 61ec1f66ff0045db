using Engine.Core;

namespace Engine.Mathematics;

/// <summary>Static access to the current world's random source.</summary>
public static class RandomRange
{
    private static readonly Rng Fallback = new();

    private static Rng Current => World.Current?.Random ?? Fallback;

    /// <summary>An integer from min up to but not including max.</summary>
    public static int Int(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    /// <summary>A float from min to max, both included.</summary>
    public static float Float(float min, float max) => Current.Range(min, max);
}

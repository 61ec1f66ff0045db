namespace MonsterSwipe;

/// <summary>
/// Boxes of the whole numbers and scores that events carry, made once per value and thread and
/// then reused: a box is never changed, so sharing one is safe, and a kill that raises the score
/// event then allocates nothing. Past a few thousand values a box is made afresh, so an odd
/// run cannot grow the cache without end.
/// </summary>
internal static class BoxedValues
{
    private const int MaxCached = 4096;

    [ThreadStatic]
    private static Dictionary<int, object>? ints;

    [ThreadStatic]
    private static Dictionary<float, object>? floats;

    public static object Of(int value) => Cached(ints ??= [], value);

    public static object Of(float value) => Cached(floats ??= [], value);

    private static object Cached<T>(Dictionary<T, object> cache, T value)
        where T : struct
    {
        if (cache.TryGetValue(value, out var box))
        {
            return box;
        }

        box = value;
        if (cache.Count < MaxCached)
        {
            cache.Add(value, box);
        }

        return box;
    }
}

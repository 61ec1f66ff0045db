namespace Fuzz;

/// <summary>
/// The random numbers of one input, from the run's seed and the input's number alone (SplitMix64),
/// so any input can be made again by the supervisor or a later run without saving it first.
/// </summary>
internal sealed class InputRandom(long seed, long index)
{
    private ulong state = ((ulong)seed * 0x9E3779B97F4A7C15UL) ^ ((ulong)index * 0xBF58476D1CE4E5B9UL) ^ 0x94D049BB133111EBUL;

    public ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number from 0 up to, not including, <paramref name="bound"/> (which is above 0).</summary>
    public int Below(int bound) => (int)(Next() % (ulong)bound);

    public bool OneIn(int n) => Below(n) == 0;

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}

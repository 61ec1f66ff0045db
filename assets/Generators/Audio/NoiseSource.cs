namespace Generators.Audio;

/// <summary>White noise from a fixed-seed xorshift generator, so every run makes the same sounds.</summary>
public sealed class NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (double)uint.MaxValue * 2) - 1;
    }
}

namespace Generators.Audio;

/// <summary>A one-pole low-pass; its high-pass output is the input minus the low-pass.</summary>
public sealed class OnePoleFilter(int sampleRate)
{
    private double low;

    public double LowPass(double input, double cutoff)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
        low += a * (input - low);
        return low;
    }

    public double HighPass(double input, double cutoff) => input - LowPass(input, cutoff);
}

namespace Generators.Audio;

/// <summary>Amplitude shapes over the time since a voice started, in seconds.</summary>
public static class Envelopes
{
    /// <summary>A linear rise over <paramref name="attack"/> then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Percussive(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rise, hold at full level until <paramref name="release"/> before the end, then fall to zero at <paramref name="length"/>.</summary>
    public static double Gate(double t, double length, double attack, double release)
    {
        if (t < attack)
        {
            return t / attack;
        }

        var left = length - t;
        return left < release ? Math.Max(0, left / release) : 1;
    }

    /// <summary>Goes from <paramref name="from"/> to <paramref name="to"/> exponentially over <paramref name="length"/> seconds.</summary>
    public static double Sweep(double t, double length, double from, double to) =>
        from * Math.Pow(to / from, Math.Clamp(t / length, 0, 1));
}

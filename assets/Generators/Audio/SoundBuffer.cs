namespace Generators.Audio;

/// <summary>
/// Mono samples in -1..1 that voices are mixed into. A looping buffer wraps every voice that
/// runs past its end back to the start, so the mix is one period of a periodic signal and the
/// loop seam is as smooth as any other pair of neighbouring samples.
/// </summary>
public sealed class SoundBuffer
{
    public SoundBuffer(int sampleRate, double seconds, bool loops)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Round(seconds * sampleRate)];
        Loops = loops;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public bool Loops { get; }

    /// <summary>Adds a voice whose frequency and amplitude follow functions of the time since its start.</summary>
    public void AddTone(double start, double length, Func<double, double> frequency, Func<double, double> wave, Func<double, double> amplitude)
    {
        var phase = 0.0;
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            Mix(first + i, wave(phase) * amplitude(t));
            phase += frequency(t) / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>Adds a voice made of any signal, given its own time since the start.</summary>
    public void AddSignal(double start, double length, Func<double, double> signal)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            Mix(first + i, signal((double)i / SampleRate));
        }
    }

    /// <summary>Runs a filter over the whole buffer; a loop is filtered twice so the filter's state is already settled at the seam.</summary>
    public void Filter(Func<double, double> filter)
    {
        var passes = Loops ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < Samples.Length; i++)
            {
                var y = filter(Samples[i]);
                if (pass == passes - 1)
                {
                    Samples[i] = (float)y;
                }
            }
        }
    }

    /// <summary>Scales the mix so its highest peak is exactly <paramref name="peak"/>.</summary>
    public void Normalize(double peak)
    {
        var max = Samples.Max(s => Math.Abs(s));
        if (max <= 0)
        {
            return;
        }

        var gain = (float)(peak / max);
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Ramps the ends of a one-shot sound so it neither starts nor stops with a click.</summary>
    public void FadeEnds(double fadeIn, double fadeOut)
    {
        var inCount = (int)(fadeIn * SampleRate);
        var outCount = (int)(fadeOut * SampleRate);
        for (var i = 0; i < inCount && i < Samples.Length; i++)
        {
            Samples[i] *= (float)i / inCount;
        }

        for (var i = 0; i < outCount && i < Samples.Length; i++)
        {
            Samples[Samples.Length - 1 - i] *= (float)i / outCount;
        }
    }

    private void Mix(int index, double value)
    {
        if (Loops)
        {
            index = ((index % Samples.Length) + Samples.Length) % Samples.Length;
        }
        else if (index < 0 || index >= Samples.Length)
        {
            return;
        }

        Samples[index] += (float)value;
    }
}

namespace Generators.Audio;

/// <summary>
/// A loop of whole bars at a fixed tempo, written in beats. Its buffer wraps, so a note or a
/// drum tail that rings past the last bar sounds again at the top of the loop.
/// </summary>
public sealed class Song
{
    public const int SampleRate = 22050;

    private readonly double secondsPerBeat;
    private readonly NoiseSource noise;

    /// <param name="samplesPerBeat">a whole number of samples per beat, so the bars meet the loop end sample-exactly</param>
    public Song(int samplesPerBeat, int bars, uint seed)
    {
        secondsPerBeat = (double)samplesPerBeat / SampleRate;
        noise = new NoiseSource(seed);
        Buffer = new SoundBuffer(SampleRate, bars * 4 * secondsPerBeat, loops: true);
    }

    public SoundBuffer Buffer { get; }

    /// <summary>A pitched note held for <paramref name="beats"/>, shaped by a gate with the given attack and release.</summary>
    public void Note(double beat, double beats, int midiNote, Func<double, double> wave, double level, double attack, double release, double detune = 1)
    {
        var frequency = Notes.Frequency(midiNote) * detune;
        var length = beats * secondsPerBeat;
        Buffer.AddTone(beat * secondsPerBeat, length + release, _ => frequency, wave, t => level * Envelopes.Gate(t, length + release, attack, release));
    }

    /// <summary>A struck note that dies away on its own, like a pluck or a bell.</summary>
    public void Pluck(double beat, int midiNote, Func<double, double> wave, double level, double decay)
    {
        var frequency = Notes.Frequency(midiNote);
        var length = decay * 6;
        Buffer.AddTone(beat * secondsPerBeat, length, _ => frequency, wave, t => level * Envelopes.Percussive(t, 0.004, decay) * Envelopes.Gate(t, length, 0.001, decay));
    }

    public void Kick(double beat, double level)
    {
        Buffer.AddTone(beat * secondsPerBeat, 0.3, t => Envelopes.Sweep(t, 0.12, 150, 45), Waves.Sine, t => level * Envelopes.Percussive(t, 0.002, 0.07) * Envelopes.Gate(t, 0.3, 0.001, 0.05));
    }

    public void Snare(double beat, double level)
    {
        var filter = new OnePoleFilter(SampleRate);
        Buffer.AddSignal(beat * secondsPerBeat, 0.25, t => level * filter.HighPass(noise.Next(), 900) * Envelopes.Percussive(t, 0.001, 0.05) * Envelopes.Gate(t, 0.25, 0.001, 0.04));
        Buffer.AddTone(beat * secondsPerBeat, 0.12, _ => 190, Waves.Triangle, t => level * 0.5 * Envelopes.Percussive(t, 0.002, 0.03) * Envelopes.Gate(t, 0.12, 0.001, 0.03));
    }

    public void Hat(double beat, double level)
    {
        var filter = new OnePoleFilter(SampleRate);
        Buffer.AddSignal(beat * secondsPerBeat, 0.08, t => level * filter.HighPass(noise.Next(), 6000) * Envelopes.Percussive(t, 0.001, 0.015) * Envelopes.Gate(t, 0.08, 0.001, 0.02));
    }

    /// <summary>Softens the whole mix and scales it to a safe peak.</summary>
    public SoundBuffer Master(double cutoff, double peak)
    {
        var filter = new OnePoleFilter(SampleRate);
        Buffer.Filter(x => filter.LowPass(x, cutoff));
        Buffer.Normalize(peak);
        return Buffer;
    }
}

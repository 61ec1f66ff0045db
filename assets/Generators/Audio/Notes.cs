namespace Generators.Audio;

/// <summary>Equal-tempered pitches by MIDI note number (69 is A4 at 440 Hz).</summary>
public static class Notes
{
    public static double Frequency(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);
}

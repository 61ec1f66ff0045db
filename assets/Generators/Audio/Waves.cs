namespace Generators.Audio;

/// <summary>Oscillator shapes over one cycle; the phase runs from 0 to 1.</summary>
public static class Waves
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase) => 1 - (4 * Math.Abs(phase - 0.5));

    public static double Saw(double phase) => (2 * phase) - 1;

    public static double Square(double phase) => Pulse(phase, 0.5);

    public static double Pulse(double phase, double duty) => phase < duty ? 1 : -1;

    /// <summary>A square with its edges rounded off, so quiet chiptune voices do not buzz harshly.</summary>
    public static double SoftSquare(double phase) => Math.Tanh(3 * Sine(phase));
}

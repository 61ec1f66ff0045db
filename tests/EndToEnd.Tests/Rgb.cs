namespace EndToEnd.Tests;

/// <summary>A pixel's colour, 0 to 255 a channel.</summary>
public readonly record struct Rgb(int R, int G, int B)
{
    /// <summary>The sum of the channels' differences: 0 for the same colour, 765 for black against white.</summary>
    public int DistanceTo(Rgb other) => Math.Abs(R - other.R) + Math.Abs(G - other.G) + Math.Abs(B - other.B);

    public override string ToString() => "rgb(" + R + ", " + G + ", " + B + ")";
}

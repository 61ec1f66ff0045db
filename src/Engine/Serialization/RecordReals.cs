/*
 * Maps the three non-finite doubles to fixed strings and back, so that a value without a JSON
 * number can travel as a string.
 */
namespace Engine.Serialization;

/// <summary>The names a record uses for the floating-point values JSON cannot spell as numbers.</summary>
internal static class RecordReals
{
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    /// <summary>
    /// Expects a non-finite value: after the NaN test the sign alone decides, so 5.0 would be named
    /// Infinity.
    /// </summary>
    public static string NameOf(double value) => double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity;

    public static bool TryParse(string? name, out double value)
    {
        value = name switch
        {
            NaN => double.NaN,
            PositiveInfinity => double.PositiveInfinity,
            NegativeInfinity => double.NegativeInfinity,
            _ => 0,
        };
        return name is NaN or PositiveInfinity or NegativeInfinity;
    }
}

/*
 * Holds one float and one double, so the two precisions can be compared.
 */
namespace Engine.Tests.Serialization.Fixtures;

public sealed class RealRecord
{
    public float single;
    public double wide;
}

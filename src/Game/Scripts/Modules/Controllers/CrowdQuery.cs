using System.Numerics;

namespace MonsterSwipe;

/// <summary>
/// The question a monster's crowd pass asks the trigger system, and the monster's own figures it
/// compares with the answer: where it stands, its threshold, and the centre, reach and layers of
/// the owners query. Two are the same only to the bit, so a pass whose question is the same as
/// the last, with the same answer, pushes as the last did.
/// </summary>
internal readonly record struct CrowdQuery(Vector2 Position, float Threshold, Vector2 Centre, float Reach, uint LayerMask)
{
    public bool IsSameAs(in CrowdQuery other) =>
        Same(Position, other.Position) && Same(Threshold, other.Threshold) && Same(Centre, other.Centre)
        && Same(Reach, other.Reach) && LayerMask == other.LayerMask;

    /// <summary>The same to the bit: a zero of the other sign or a different not-a-number is not the same.</summary>
    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}

namespace Engine.Physics;

/// <summary>
/// A pair the pass found by walking a layer against a small one: the two layers, the small
/// shape's and the other shape's places in them, and where the index of the other layer would
/// have reported it (<see cref="SpatialHashBroadPhase.ReportPlace"/>). The pairs of one pair of
/// layers are ordered as the index answers.
/// </summary>
internal readonly record struct WalkedPair(int SmallLayer, int LargeLayer, int Small, int Large, long Place) : IComparable<WalkedPair>
{
    public int CompareTo(WalkedPair other) =>
        Small != other.Small ? Small.CompareTo(other.Small)
        : Place != other.Place ? Place.CompareTo(other.Place)
        : Large.CompareTo(other.Large);
}

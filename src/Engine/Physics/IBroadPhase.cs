namespace Engine.Physics;

/// <summary>Finds the pairs of shapes whose bounds overlap, so that only those get the exact test.</summary>
internal interface IBroadPhase
{
    /// <summary>
    /// Adds to <paramref name="pairs"/> every pair of placed shapes whose bounds overlap. A pair
    /// may come more than once; the caller drops repeats.
    /// </summary>
    void FindPairs(List<TriggerShape> shapes, List<ShapePair> pairs);
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Indexes the shapes of one layer for a pass, so that only shapes whose bounds overlap get the
/// exact test: pairs within the layer, and the shapes a box of another layer's shape reaches.
/// </summary>
internal interface IBroadPhase
{
    /// <summary>Indexes <paramref name="shapes"/> as they are placed now; the queries below answer from this index.</summary>
    void Build(List<TriggerShape> shapes);

    /// <summary>
    /// Indexes <paramref name="shapes"/> and adds to <paramref name="pairs"/> every pair of placed
    /// shapes whose bounds overlap. A pair may come more than once; the caller drops repeats.
    /// </summary>
    void FindPairs(List<TriggerShape> shapes, List<ShapePair> pairs);

    /// <summary>Adds to <paramref name="found"/>, once each, the indexed shapes whose bounds overlap the box.</summary>
    void Query(Vector2 min, Vector2 max, List<int> found);

    /// <summary>Makes room now for indexing this many shapes, so that a pass with more than any before does not grow the index.</summary>
    void Reserve(int shapes);
}

/*
 * Tests bounds directly, so FindPairs costs time quadratic in the number of shapes and Query
 * linear time. Build only keeps a reference to the caller's list, so Query reads that list as it
 * stands at the call. Before any Build or FindPairs, Query finds nothing.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Compares every shape with every other: the yardstick that the spatial hash must agree with.</summary>
internal sealed class AllPairsBroadPhase : IBroadPhase
{
    private List<TriggerShape> indexed = [];

    public void Build(List<TriggerShape> shapes) => indexed = shapes;

    // It keeps no index of its own.
    public void Reserve(int shapes)
    {
    }

    public void FindPairs(List<TriggerShape> shapes, List<ShapePair> pairs)
    {
        Build(shapes);
        for (var i = 0; i < shapes.Count; i++)
        {
            var a = shapes[i].Geometry;
            if (!a.IsPlaced)
            {
                continue;
            }

            // Starting after i gives each pair once, lower place first: three shapes are tried as
            // (0,1), (0,2), (1,2).
            for (var j = i + 1; j < shapes.Count; j++)
            {
                var b = shapes[j].Geometry;
                if (b.IsPlaced && TriggerOverlap.BoundsOverlap(a, b))
                {
                    pairs.Add(new ShapePair(i, j));
                }
            }
        }
    }

    public void Query(Vector2 min, Vector2 max, List<int> found)
    {
        for (var i = 0; i < indexed.Count; i++)
        {
            if (TriggerOverlap.BoundsOverlap(indexed[i].Geometry, min, max))
            {
                found.Add(i);
            }
        }
    }
}

using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>The spatial hash, noting the layer of every list of shapes it is asked to index.</summary>
internal sealed class RecordingBroadPhase(List<int> indexedLayers) : IBroadPhase
{
    private readonly SpatialHashBroadPhase inner = new();

    public void Build(List<TriggerShape> shapes)
    {
        indexedLayers.Add(shapes[0].Layer);
        inner.Build(shapes);
    }

    public void FindPairs(List<TriggerShape> shapes, List<ShapePair> pairs)
    {
        indexedLayers.Add(shapes[0].Layer);
        inner.FindPairs(shapes, pairs);
    }

    public void Query(Vector2 min, Vector2 max, List<int> found) => inner.Query(min, max, found);

    public void Reserve(int shapes) => inner.Reserve(shapes);
}

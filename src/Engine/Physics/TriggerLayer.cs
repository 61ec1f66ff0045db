namespace Engine.Physics;

/// <summary>
/// The enabled shapes of one layer, with the layer's own index for the pass and, once the layer
/// has been queried, its query grid.
/// </summary>
internal sealed class TriggerLayer(int number, IBroadPhase broadPhase)
{
    public int Number { get; } = number;

    public List<TriggerShape> Shapes { get; } = [];

    public IBroadPhase BroadPhase { get; set; } = broadPhase;

    /// <summary>Made at the layer's first query and kept up to date after.</summary>
    public TriggerQueryGrid? Grid { get; set; }

    public void Add(TriggerShape shape)
    {
        shape.Index = Shapes.Count;
        Shapes.Add(shape);
    }

    public void Remove(TriggerShape shape)
    {
        var index = shape.Index;
        var last = Shapes[^1];
        Shapes[index] = last;
        last.Index = index;
        Shapes.RemoveAt(Shapes.Count - 1);
        shape.Index = -1;
    }
}

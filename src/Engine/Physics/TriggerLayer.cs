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

    /// <summary>How many of the shapes the pass must build every time (see <see cref="TriggerShape.KeepsGeometry"/>).</summary>
    public int RebuiltEveryPass { get; private set; }

    public void Add(TriggerShape shape)
    {
        shape.Index = Shapes.Count;
        Shapes.Add(shape);
        RebuiltEveryPass += shape.KeepsGeometry ? 0 : 1;
    }

    public void Remove(TriggerShape shape)
    {
        var index = shape.Index;
        var last = Shapes[^1];
        Shapes[index] = last;
        last.Index = index;
        Shapes.RemoveAt(Shapes.Count - 1);
        shape.Index = -1;
        RebuiltEveryPass -= shape.KeepsGeometry ? 0 : 1;
    }
}

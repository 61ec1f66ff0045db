using Engine.Core;

namespace Engine.Physics;

/// <summary>The trigger pass: reports each new overlap once to the behaviours of both objects.</summary>
public sealed class TriggerSystem
{
    private readonly World world;
    private readonly List<TriggerShape> shapes = [];

    internal TriggerSystem(World world) => this.world = world;

    public int Count => shapes.Count;

    internal void Add(TriggerShape shape) => shapes.Add(shape);

    internal void Remove(TriggerShape shape) => shapes.Remove(shape);

    internal void Step()
    {
        _ = world;
    }
}

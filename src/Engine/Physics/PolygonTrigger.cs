using System.Numerics;

namespace Engine.Physics;

/// <summary>A trigger made of one or more closed paths of points.</summary>
public sealed class PolygonTrigger : TriggerShape
{
    public List<Vector2[]> Paths { get; set; } = [];

    public int PathCount => Paths.Count;

    public Vector2[] GetPath(int index) => Paths[index];

    public void SetPath(int index, Vector2[] points)
    {
        while (Paths.Count <= index)
        {
            Paths.Add([]);
        }

        Paths[index] = points;
    }
}

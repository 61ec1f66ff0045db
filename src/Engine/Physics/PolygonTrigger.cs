using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A trigger made of one or more closed paths of points. Each path is taken as a convex
/// polygon (a concave outline must be split into convex paths); the shape touches another
/// when any of its paths does. A path of fewer than three points encloses nothing and is
/// ignored.
/// </summary>
public sealed class PolygonTrigger : TriggerShape
{
    public List<Vector2[]> Paths { get; set; } = [];

    public int PathCount => Paths.Count;

    // The paths are lists and arrays that anyone holding them may change, unseen, so the pass builds them every time.
    internal override bool KeepsGeometry => false;

    public Vector2[] GetPath(int index) => Paths[index];

    public void SetPath(int index, Vector2[] points)
    {
        while (Paths.Count <= index)
        {
            Paths.Add([]);
        }

        Paths[index] = points;
    }

    internal override void BuildGeometry(TriggerGeometry geometry, Matrix3x2 toWorld)
    {
        var total = 0;
        var closed = 0;
        foreach (var path in Paths)
        {
            if (path is { Length: >= 3 })
            {
                total += path.Length;
                closed++;
            }
        }

        geometry.BeginPaths(total, closed);
        foreach (var path in Paths)
        {
            if (path is { Length: >= 3 })
            {
                geometry.AddPath(path, Offset, toWorld);
            }
        }

        geometry.EndPaths();
    }
}

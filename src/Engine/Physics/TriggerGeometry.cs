using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A trigger shape in canvas space, rebuilt at every pass: either a circle, or a set of convex
/// paths stored one after another in one point buffer. Buffers grow and are then reused, so a
/// steady pass allocates nothing.
/// </summary>
internal sealed class TriggerGeometry : ICloneableState
{
    private Vector2[] points = new Vector2[4];
    private int[] pathStarts = new int[1];
    private int[] pathCounts = new int[1];

    // Set while the shape is a box along the axes whose corners are not yet in the buffers: most
    // boxes (bullets, monsters) are tested by their bounds alone, and the buffers are objects of
    // their own, so a box rebuilt every pass writes them only when a test walks its path.
    private bool cornersPending;
    private Vector2 cornerMin;
    private Vector2 cornerMax;

    public bool IsCircle { get; private set; }

    /// <summary>True when the shape is one rectangle along the axes, so it is exactly its bounds.</summary>
    public bool IsAxisAlignedBox { get; private set; }

    public Vector2 Centre { get; private set; }

    public float Radius { get; private set; }

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    /// <summary>Where the shape's rect has its pivot in canvas space, as of the last rebuild.</summary>
    public Vector2 Pivot { get; set; }

    public int PathCount { get; private set; }

    public Vector2[] Points
    {
        get
        {
            WriteCorners();
            return points;
        }
    }

    /// <summary>False when the shape lies nowhere (no closed path, or a position that is not a number).</summary>
    public bool IsPlaced { get; private set; }

    public int PathStart(int path)
    {
        WriteCorners();
        return pathStarts[path];
    }

    public int PathLength(int path)
    {
        WriteCorners();
        return pathCounts[path];
    }

    public void SetCircle(Vector2 centre, float radius)
    {
        IsCircle = true;
        IsAxisAlignedBox = false;
        cornersPending = false;
        PathCount = 0;
        Centre = centre;
        Radius = radius;
        Min = centre - new Vector2(radius);
        Max = centre + new Vector2(radius);
        IsPlaced = IsFinite(Min) && IsFinite(Max);
    }

    /// <summary>
    /// Makes the shape the rectangle from <paramref name="min"/> to <paramref name="max"/> (in
    /// either order), along the axes: one path of its four corners, which the exact test may skip
    /// for the bounds. A corner that is not a number places it nowhere.
    /// </summary>
    /// <remarks>
    /// The corners are the bounds' own coordinates, so there is nothing to transform or to search
    /// for a minimum, and they are written into the buffers only when first read: a moving bullet
    /// is rebuilt every pass and most often tested by its bounds alone.
    /// </remarks>
    public void SetAxisAlignedBox(Vector2 min, Vector2 max)
    {
        IsCircle = false;
        PathCount = 1;
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
        IsPlaced = IsFinite(min) && IsFinite(max);
        IsAxisAlignedBox = IsPlaced;
        cornersPending = true;
        cornerMin = min;
        cornerMax = max;
    }

    /// <summary>Starts a set of paths; each path is then added point by point.</summary>
    public void BeginPaths(int totalPoints, int pathCount)
    {
        IsCircle = false;
        IsAxisAlignedBox = false;
        cornersPending = false;
        PathCount = 0;
        if (points.Length < totalPoints)
        {
            points = new Vector2[totalPoints];
        }

        if (pathStarts.Length < pathCount)
        {
            pathStarts = new int[pathCount];
            pathCounts = new int[pathCount];
        }
    }

    public void AddPath(ReadOnlySpan<Vector2> local, Vector2 offset, Matrix3x2 toWorld)
    {
        var start = PathCount == 0 ? 0 : pathStarts[PathCount - 1] + pathCounts[PathCount - 1];
        for (var i = 0; i < local.Length; i++)
        {
            points[start + i] = Vector2.Transform(local[i] + offset, toWorld);
        }

        pathStarts[PathCount] = start;
        pathCounts[PathCount] = local.Length;
        PathCount++;
    }

    public void EndPaths()
    {
        var end = PathCount == 0 ? 0 : pathStarts[PathCount - 1] + pathCounts[PathCount - 1];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < end; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        Min = min;
        Max = max;
        IsPlaced = end > 0 && IsFinite(min) && IsFinite(max);
    }

    // A copied shape must build its own geometry rather than share the buffers of its template.
    public object CloneState(Func<object, object> remap) => new TriggerGeometry();

    // The corners in the order the box was given them, so a path read later is the one written then.
    private void WriteCorners()
    {
        if (!cornersPending)
        {
            return;
        }

        cornersPending = false;
        var (min, max) = (cornerMin, cornerMax);
        points[0] = min;
        points[1] = new Vector2(min.X, max.Y);
        points[2] = max;
        points[3] = new Vector2(max.X, min.Y);
        pathStarts[0] = 0;
        pathCounts[0] = 4;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

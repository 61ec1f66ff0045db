using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The exact test of two shapes in canvas space. Boxes and polygon paths are convex polygons
/// (separating axes); circles are tested against them by the nearest point. Shapes that only
/// touch count as overlapping.
/// </summary>
internal static class TriggerOverlap
{
    public static bool Test(TriggerGeometry a, TriggerGeometry b)
    {
        if (!a.IsPlaced || !b.IsPlaced || !BoundsOverlap(a, b))
        {
            return false;
        }

        if (a.IsCircle && b.IsCircle)
        {
            return CirclesOverlap(a.Centre, a.Radius, b.Centre, b.Radius);
        }

        // Two rectangles along the axes overlap exactly when their bounds do, which held above.
        if (a.IsAxisAlignedBox && (b.IsAxisAlignedBox || b.IsCircle))
        {
            return b.IsAxisAlignedBox || BoxMeetsCircle(a, b.Centre, b.Radius);
        }

        if (b.IsAxisAlignedBox && a.IsCircle)
        {
            return BoxMeetsCircle(b, a.Centre, a.Radius);
        }

        if (a.IsCircle)
        {
            return AnyPathMeetsCircle(b, a.Centre, a.Radius);
        }

        return b.IsCircle ? AnyPathMeetsCircle(a, b.Centre, b.Radius) : AnyPathsMeet(a, b);
    }

    public static bool BoundsOverlap(TriggerGeometry a, TriggerGeometry b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    /// <summary>Whether a placed shape's bounds overlap the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool BoundsOverlap(TriggerGeometry a, Vector2 min, Vector2 max) =>
        a.IsPlaced && a.Min.X <= max.X && min.X <= a.Max.X && a.Min.Y <= max.Y && min.Y <= a.Max.Y;

    private static bool CirclesOverlap(Vector2 a, float ra, Vector2 b, float rb)
    {
        var reach = ra + rb;
        return Vector2.DistanceSquared(a, b) <= reach * reach;
    }

    /// <summary>
    /// Whether a circle or an unrotated box meets the rectangle along the axes from
    /// <paramref name="min"/> to <paramref name="max"/>, whose bounds it is known to overlap.
    /// </summary>
    public static bool MeetsBox(TriggerGeometry circleOrBox, Vector2 min, Vector2 max) =>
        !circleOrBox.IsCircle || BoxMeetsCircle(min, max, circleOrBox.Centre, circleOrBox.Radius);

    private static bool BoxMeetsCircle(TriggerGeometry box, Vector2 centre, float radius) => BoxMeetsCircle(box.Min, box.Max, centre, radius);

    private static bool BoxMeetsCircle(Vector2 min, Vector2 max, Vector2 centre, float radius) =>
        Vector2.DistanceSquared(Vector2.Clamp(centre, min, max), centre) <= radius * radius;

    private static bool AnyPathMeetsCircle(TriggerGeometry polygon, Vector2 centre, float radius)
    {
        for (var p = 0; p < polygon.PathCount; p++)
        {
            var path = new ReadOnlySpan<Vector2>(polygon.Points, polygon.PathStart(p), polygon.PathLength(p));
            if (ConvexMeetsCircle(path, centre, radius))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPathsMeet(TriggerGeometry a, TriggerGeometry b)
    {
        for (var i = 0; i < a.PathCount; i++)
        {
            var pathA = new ReadOnlySpan<Vector2>(a.Points, a.PathStart(i), a.PathLength(i));
            for (var j = 0; j < b.PathCount; j++)
            {
                var pathB = new ReadOnlySpan<Vector2>(b.Points, b.PathStart(j), b.PathLength(j));
                if (ConvexPolygonsMeet(pathA, pathB))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool ConvexMeetsCircle(ReadOnlySpan<Vector2> path, Vector2 centre, float radius)
    {
        if (Contains(path, centre))
        {
            return true;
        }

        var radiusSquared = radius * radius;
        for (int i = 0, previous = path.Length - 1; i < path.Length; previous = i++)
        {
            var from = path[previous];
            var to = path[i];
            if (Vector2.DistanceSquared(NearestOnSegment(from, to, centre), centre) <= radiusSquared)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a convex path of either winding holds the point (its edge included).</summary>
    private static bool Contains(ReadOnlySpan<Vector2> path, Vector2 point)
    {
        var left = false;
        var right = false;
        for (int i = 0, previous = path.Length - 1; i < path.Length; previous = i++)
        {
            var from = path[previous];
            var cross = Cross(path[i] - from, point - from);
            left |= cross > 0f;
            right |= cross < 0f;
            if (left && right)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector2 NearestOnSegment(Vector2 from, Vector2 to, Vector2 point)
    {
        var edge = to - from;
        var lengthSquared = edge.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return from;
        }

        var t = Math.Clamp(Vector2.Dot(point - from, edge) / lengthSquared, 0f, 1f);
        return from + (edge * t);
    }

    private static bool ConvexPolygonsMeet(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !HasSeparatingEdge(a, a, b) && !HasSeparatingEdge(b, a, b);

    /// <summary>Whether the normal of one of <paramref name="edges"/>' sides keeps the two paths apart.</summary>
    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0, previous = edges.Length - 1; i < edges.Length; previous = i++)
        {
            var edge = edges[i] - edges[previous];
            var axis = new Vector2(-edge.Y, edge.X);
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> path, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < path.Length; i++)
        {
            var d = Vector2.Dot(path[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}

using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A shape as a cell of the query grid holds it: with a copy of its bounds, so a query tests
/// the bounds (and an unrotated box whole) without reaching into the shape's own objects, and
/// with its rect's pivot and its owner, which a query hands on.
/// </summary>
internal readonly record struct GridEntry(TriggerShape Shape, Behaviour? Owner, Vector2 Min, Vector2 Max, Vector2 Pivot, bool IsAxisAlignedBox)
{
    public static GridEntry Of(TriggerShape shape)
    {
        var g = shape.Geometry;
        return new GridEntry(shape, shape.Owner, g.Min, g.Max, g.Pivot, g.IsAxisAlignedBox);
    }

    public bool Overlaps(Vector2 min, Vector2 max) => Min.X <= max.X && min.X <= Max.X && Min.Y <= max.Y && min.Y <= Max.Y;
}

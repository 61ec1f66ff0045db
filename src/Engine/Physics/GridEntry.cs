using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape as a cell of the query grid holds it: its id in the grid and a copy of its bounds, so
/// a query tests the bounds (and an unrotated box whole) by reading the grid's own array; the
/// grid keeps the pivots beside it.
/// </summary>
internal readonly record struct GridEntry(Vector2 Min, Vector2 Max, int Id, bool IsAxisAlignedBox)
{
    public bool Overlaps(Vector2 min, Vector2 max) => Min.X <= max.X && min.X <= Max.X && Min.Y <= max.Y && min.Y <= Max.Y;
}

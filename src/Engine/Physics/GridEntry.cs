using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape as a cell of the query grid holds it: its id in the grid and copies of its bounds and
/// its rect's pivot, so a query tests the bounds (and an unrotated box whole) and the pivot by
/// reading the cell's own array.
/// </summary>
internal readonly record struct GridEntry(Vector2 Min, Vector2 Max, Vector2 Pivot, int Id, bool IsAxisAlignedBox)
{
    public bool Overlaps(Vector2 min, Vector2 max) => Min.X <= max.X && min.X <= Max.X && Min.Y <= max.Y && min.Y <= Max.Y;
}

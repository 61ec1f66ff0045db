using System.Numerics;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the pivot plus the offset; rotated and scaled with its rect.</summary>
public sealed class BoxTrigger : TriggerShape
{
    private Vector2 size = new(100f, 100f);

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildGeometry(TriggerGeometry geometry, Matrix3x2 toWorld)
    {
        var half = size * 0.5f;

        // Unrotated and unskewed, the box stays a rectangle along the axes, which the exact test takes as its bounds.
        if (toWorld.M12 == 0f && toWorld.M21 == 0f)
        {
            var a = Vector2.Transform(Offset - half, toWorld);
            var b = Vector2.Transform(Offset + half, toWorld);
            geometry.SetAxisAlignedBox(Vector2.Min(a, b), Vector2.Max(a, b));
            return;
        }

        ReadOnlySpan<Vector2> corners =
        [
            new(-half.X, -half.Y),
            new(-half.X, half.Y),
            new(half.X, half.Y),
            new(half.X, -half.Y),
        ];
        geometry.BeginPaths(4, 1);
        geometry.AddPath(corners, Offset, toWorld);
        geometry.EndPaths();
    }
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A circle of <see cref="Radius"/> centred on the pivot plus the offset. Under a scale that
/// differs between the axes it stays a circle, sized by the larger axis, so it never misses a
/// contact that the stretched shape would have made.
/// </summary>
public sealed class CircleTrigger : TriggerShape
{
    private float radius = 50f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildGeometry(TriggerGeometry geometry, Matrix3x2 toWorld)
    {
        var scaleX = new Vector2(toWorld.M11, toWorld.M12).Length();
        var scaleY = new Vector2(toWorld.M21, toWorld.M22).Length();
        geometry.SetCircle(Vector2.Transform(Offset, toWorld), MathF.Abs(radius) * MathF.Max(scaleX, scaleY));
    }
}

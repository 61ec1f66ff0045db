using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>
/// One shape of a contact case: a box 100 x 100, a circle of radius 50, or a diamond
/// (|x| + |y| &lt;= 50), placed on a root rect with a position, scale, rotation and offset.
/// </summary>
public sealed record ShapeCase(string Kind, float X, float Y, float ScaleX = 1f, float ScaleY = 1f, float Rotation = 0f, float OffsetX = 0f)
{
    public static readonly Vector2[] Diamond = [new(0f, 50f), new(50f, 0f), new(0f, -50f), new(-50f, 0f)];

    public ShapeCase With(float x, float y) => this with { X = x, Y = y };

    public TriggerShape Build(string name)
    {
        var obj = new SceneObject(name);
        obj.Rect.AnchoredPosition = new Vector2(X, Y);
        obj.Rect.LocalScale = new Vector3(ScaleX, ScaleY, 1f);
        obj.Rect.LocalRotation = Rotation;
        TriggerShape shape = Kind switch
        {
            "box" => obj.AddComponent<BoxTrigger>(),
            "circle" => obj.AddComponent<CircleTrigger>(),
            "polygon" => AddDiamond(obj),
            _ => throw new ArgumentException("Unknown shape kind '" + Kind + "'."),
        };
        shape.Offset = new Vector2(OffsetX, 0f);
        return shape;
    }

    public override string ToString() => Kind + " at (" + X + ", " + Y + ") scale (" + ScaleX + ", " + ScaleY + ") rotated " + Rotation + " offset " + OffsetX;

    private static PolygonTrigger AddDiamond(SceneObject obj)
    {
        var polygon = obj.AddComponent<PolygonTrigger>();
        polygon.SetPath(0, Diamond);
        return polygon;
    }
}

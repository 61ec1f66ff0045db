using System.Numerics;

namespace Engine.Ui;

/// <summary>Adds each graphic's quads to the draw list, leaving out those outside the rect of their canvas: the screen.</summary>
internal readonly struct DrawVisitor(DrawList list) : IGraphicVisitor
{
    public void BeginCanvas(Canvas canvas, in Matrix3x2 world)
    {
        var rect = canvas.Rect.Rect;
        var a = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), world);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), world);
        var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), world);
        var d = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), world);
        list.CullOutside(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public void Visit(Graphic graphic, in Matrix3x2 world) => graphic.AddQuads(list, world);
}

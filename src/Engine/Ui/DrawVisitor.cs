using System.Numerics;

namespace Engine.Ui;

/// <summary>Adds each graphic's quads to the draw list.</summary>
internal readonly struct DrawVisitor(DrawList list) : IGraphicVisitor
{
    public void Visit(Graphic graphic, in Matrix3x2 world) => graphic.AddQuads(list, world);
}

using System.Numerics;

namespace Engine.Ui;

/// <summary>What a walk over the canvases does with each graphic it meets, in drawing order.</summary>
internal interface IGraphicVisitor
{
    void Visit(Graphic graphic, in Matrix3x2 world);
}

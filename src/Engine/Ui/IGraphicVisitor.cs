using System.Numerics;

namespace Engine.Ui;

/// <summary>What a walk over the canvases does with each graphic it meets, in drawing order.</summary>
internal interface IGraphicVisitor
{
    /// <summary>A canvas's tree comes next; <paramref name="world"/> maps its rect into canvas space.</summary>
    void BeginCanvas(Canvas canvas, in Matrix3x2 world);

    void Visit(Graphic graphic, in Matrix3x2 world);
}

using System.Numerics;

namespace Engine.Ui;

/// <summary>Finds the last graphic in drawing order, so the topmost one, whose rect contains a canvas point.</summary>
internal struct HitVisitor(Vector2 point) : IGraphicVisitor
{
    public Graphic? Hit { get; private set; }

    // A hit is sought over every canvas alike.
    public readonly void BeginCanvas(Canvas canvas, in Matrix3x2 world)
    {
    }

    public void Visit(Graphic graphic, in Matrix3x2 world)
    {
        if (graphic.RaycastTarget && Matrix3x2.Invert(world, out var inverse) && graphic.Rect.Rect.Contains(Vector2.Transform(point, inverse)))
        {
            Hit = graphic;
        }
    }
}

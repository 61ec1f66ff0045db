using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;

namespace Engine.Ui;

/// <summary>
/// One textured quad in canvas units (origin lower left, y up): the four corners of the target,
/// the source region in texture pixels (origin lower left), and the tint. Fill has already been
/// applied to both quads.
/// </summary>
public struct DrawCommand
{
    public Texture Texture;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Vector2 TopLeft;
    public RectF Source;
    public Color Color;
}

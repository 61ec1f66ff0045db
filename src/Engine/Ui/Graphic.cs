using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>Something the canvas draws: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Whether pointer presses stop at this graphic. A graphic that draws nothing (transparent,
    /// or an image without a sprite) still stops them, so it can serve as an invisible hit area.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether quads of this graphic may lie outside its rect, so that the rect's bounds do not bound it.</summary>
    internal virtual bool DrawsOutsideRect => false;

    /// <summary>Adds this graphic's quads to the list; <paramref name="world"/> maps its rect into canvas units.</summary>
    internal abstract void AddQuads(DrawList list, in Matrix3x2 world);
}

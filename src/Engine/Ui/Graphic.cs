using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>Something the canvas draws: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;
}

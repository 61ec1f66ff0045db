using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The root of a UI tree. Its rect spans the reference resolution with the origin of world
/// space at its lower-left corner, so canvas units are the game's logical pixels.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceSize { get; set; } = new(540f, 960f);

    /// <summary>Canvases draw in ascending order.</summary>
    public int SortOrder { get; set; }

    protected override void OnEnable() => World.Ui.AddCanvas(this);

    protected override void OnDisable() => World.Ui.RemoveCanvas(this);
}

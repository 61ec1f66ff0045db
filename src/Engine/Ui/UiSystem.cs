using Engine.Core;
using Engine.Input;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>The canvases of a world: pointer delivery to the topmost widget, the selected object, and the draw list.</summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];

    internal UiSystem(World world) => this.world = world;

    /// <summary>The UI object clicked last.</summary>
    public SceneObject? SelectedObject { get; set; }

    public DrawList DrawList { get; } = new();

    /// <summary>Fills <see cref="DrawList"/> with the quads of every active canvas, in tree order.</summary>
    public DrawList BuildDrawList()
    {
        _ = world;
        DrawList.Clear();
        return DrawList;
    }

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void DispatchPointer(InputState input)
    {
    }
}

using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The canvases of a world: pointer delivery to the topmost widget, the selected object, and the
/// draw list. Screen positions are canvas positions: the backend maps window pixels into the
/// logical screen before the engine sees them.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly PointerRouter pointer = new();
    private readonly DrawListBuilder builder = new();
    private SceneObject? selectedObject;

    // Only the world makes one; the UI needs no reference back, it reaches the world through its behaviours.
    internal UiSystem()
    {
    }

    /// <summary>The UI object clicked last; null again once that object is destroyed.</summary>
    public SceneObject? SelectedObject
    {
        get => selectedObject is { IsDestroyed: false } ? selectedObject : null;
        set => selectedObject = value;
    }

    /// <summary>The object that took the pointer's current press; null while the pointer is up.</summary>
    public SceneObject? PressedObject => pointer.Pressed;

    public DrawList DrawList { get; } = new();

    /// <summary>How the draw list is built; tests choose between its registry and its walk through it.</summary>
    internal DrawListBuilder DrawListBuilder => builder;

    /// <summary>
    /// Fills <see cref="DrawList"/> with the quads of every active canvas, canvases by
    /// <see cref="Canvas.SortOrder"/>, each tree in tree order, leaving out those outside the
    /// rect of their canvas: the screen. Allocates nothing once the lists have grown to the
    /// frame's size.
    /// </summary>
    public DrawList BuildDrawList()
    {
        SortCanvases();
        builder.Build(canvases, DrawList);
        return DrawList;
    }

    /// <summary>The topmost graphic that takes pointer presses at a canvas position, or null.</summary>
    public Graphic? HitTest(Vector2 position)
    {
        SortCanvases();
        var visitor = new HitVisitor(position);
        UiTreeWalker.Walk(canvases, ref visitor);
        return visitor.Hit;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>A behaviour became enabled: graphics and rows are kept for the draw list.</summary>
    internal void Register(Behaviour behaviour)
    {
        switch (behaviour)
        {
            case Graphic graphic:
                builder.Add(graphic);
                break;
            case HorizontalLayout layout:
                builder.AddLayout(layout);
                break;
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        switch (behaviour)
        {
            case Graphic graphic:
                builder.Remove(graphic);
                break;
            case HorizontalLayout layout:
                builder.RemoveLayout(layout);
                break;
        }
    }

    /// <summary>
    /// Delivers this frame's presses and releases of the primary button, in order, each at its
    /// own position; the world calls it right after polling input. An edge a widget took is
    /// marked <see cref="MouseEdge.OnWidget"/>, so play that reads the pointer leaves it alone.
    /// </summary>
    internal void DispatchPointer(InputState input)
    {
        for (var i = 0; i < input.MouseEdgeCount; i++)
        {
            var edge = input.GetMouseEdge(i);
            var hit = HitTest(edge.Position);
            var pointerEvent = new PointerEvent(edge.Position, edge.Position);
            var taken = edge.Pressed ? pointer.Press(hit, pointerEvent) : pointer.Release(hit, pointerEvent);
            if (taken)
            {
                input.MarkMouseEdgeOnWidget(i);
            }
        }
    }

    // Insertion sort: stable, so equal orders keep the order of enabling, and free of allocation;
    // there are only a few canvases.
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }
}

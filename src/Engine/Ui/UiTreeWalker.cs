using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Visits the live graphics of the canvases in drawing order, for hit tests and for a draw list
/// whose graphics are nearly all on screen (see <see cref="DrawListBuilder"/>): canvases in the order given,
/// each tree parents before children and children in sibling order. Rows are laid out on the
/// way down so the matrices below them are current. Each graphic is given its rect's kept world
/// matrix, the product of the local matrices down the walk to the last bit, without making that
/// product again. The visitor is a struct passed by reference and the walk recurses plainly, so
/// it allocates nothing.
/// </summary>
internal static class UiTreeWalker
{
    public static void Walk<TVisitor>(List<Canvas> canvases, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsNested)
            {
                var obj = canvas.SceneObject;
                visitor.BeginCanvas(canvas, obj.Rect.WorldMatrix);
                Visit(obj, ref visitor);
            }
        }
    }

    private static void Visit<TVisitor>(SceneObject obj, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var rect = obj.Rect;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case HorizontalLayout { IsActiveAndEnabled: true } layout:
                    layout.LayoutChildren();
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    visitor.Visit(graphic, rect.WorldMatrix);
                    break;
            }
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            Visit(rect.GetChild(i).SceneObject, ref visitor);
        }
    }
}

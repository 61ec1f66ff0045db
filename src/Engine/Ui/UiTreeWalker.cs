using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Visits the live graphics of the canvases in drawing order, for hit tests and for a draw list
/// whose graphics are nearly all on screen (see <see cref="DrawListBuilder"/>): canvases in the order given,
/// each tree parents before children and children in sibling order. Rows are laid out on the
/// way down so the matrices below them are current. The visitor is a struct passed by
/// reference and the walk recurses plainly, so it allocates nothing.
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
                var parentWorld = obj.Parent?.Rect.WorldMatrix ?? Matrix3x2.Identity;
                visitor.BeginCanvas(canvas, obj.Rect.LocalMatrix * parentWorld);
                Visit(obj, parentWorld, ref visitor);
            }
        }
    }

    private static void Visit<TVisitor>(SceneObject obj, in Matrix3x2 parentWorld, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var rect = obj.Rect;
        var world = rect.LocalMatrix * parentWorld;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case HorizontalLayout { IsActiveAndEnabled: true } layout:
                    layout.LayoutChildren();
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    visitor.Visit(graphic, world);
                    break;
            }
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            Visit(rect.GetChild(i).SceneObject, world, ref visitor);
        }
    }
}

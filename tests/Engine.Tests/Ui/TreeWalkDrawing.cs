using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// The draw list as a plain walk of the tree makes it: each canvas in the order given, every
/// active object from it down in pre-order, each object's rows laid out and then its enabled
/// graphics added in component order with the matrix multiplied down the walk, quads culled
/// against the canvas's rect. The registry-built list must match it quad for quad.
/// </summary>
internal static class TreeWalkDrawing
{
    public static DrawList Build(params Canvas[] canvases)
    {
        var list = new DrawList();
        foreach (var canvas in canvases)
        {
            var obj = canvas.SceneObject;
            var parentWorld = obj.Parent?.Rect.WorldMatrix ?? Matrix3x2.Identity;
            var world = obj.Rect.LocalMatrix * parentWorld;
            var rect = canvas.Rect.Rect;
            var a = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), world);
            var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), world);
            var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), world);
            var d = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), world);
            list.CullOutside(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
            Visit(obj, parentWorld, list);
        }

        return list;
    }

    private static void Visit(SceneObject obj, Matrix3x2 parentWorld, DrawList list)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var world = obj.Rect.LocalMatrix * parentWorld;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case HorizontalLayout { IsActiveAndEnabled: true } layout:
                    layout.LayoutChildren();
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    graphic.AddQuads(list, world);
                    break;
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            Visit(obj.GetChild(i), world, list);
        }
    }
}

using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Places the active children in a row, left to right in sibling order, each by its rect width
/// with <see cref="Spacing"/> between them, the row centred in this rect both ways. The UI system
/// lays the row out before each hit test and each draw, so children added or removed during a
/// frame are in place when it is drawn; <see cref="LayoutChildren"/> does it at once.
/// </summary>
public sealed class HorizontalLayout : Behaviour
{
    public float Spacing { get; set; }

    public void LayoutChildren()
    {
        var rect = Rect;
        var count = 0;
        var total = 0f;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            var child = rect.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                total += child.Size.X;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var center = rect.Rect.Center;
        var left = center.X - ((total + (Spacing * (count - 1))) * 0.5f);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            var child = rect.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                left = Place(child, left, center.Y) + Spacing;
            }
        }
    }

    /// <summary>Puts the child's left edge at <paramref name="left"/>, its middle at <paramref name="middle"/>; returns its right edge.</summary>
    private static float Place(RectTransform child, float left, float middle)
    {
        var size = child.Size;
        var pivot = child.Pivot;
        child.LocalPosition = new Vector3(left + (pivot.X * size.X), middle + ((pivot.Y - 0.5f) * size.Y), child.LocalZ);
        return left + size.X;
    }
}

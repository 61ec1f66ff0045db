using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The root of a UI tree. Canvas units are the game's logical pixels with the origin at the
/// lower left and y up. On a root object the canvas owns its rect: whenever it is enabled (and
/// when <see cref="ReferenceSize"/> changes) the rect becomes <see cref="ReferenceSize"/> with
/// its pivot at the lower-left corner, placed at world (0, 0), unscaled and unrotated, so a
/// scene file need not give the root a rect and whatever it gives is replaced. A canvas below
/// another canvas is drawn as part of that canvas's tree and leaves its rect alone.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 referenceSize = new(540f, 960f);

    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set
        {
            referenceSize = value;
            if (IsActiveAndEnabled)
            {
                FitRootRect();
            }
        }
    }

    /// <summary>Canvases draw in ascending order; equal orders draw in the order they were enabled.</summary>
    public int SortOrder { get; set; }

    /// <summary>True when an enabled canvas above this one already draws this tree.</summary>
    internal bool IsNested
    {
        get
        {
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected override void OnEnable()
    {
        FitRootRect();
        World.Ui.AddCanvas(this);
    }

    protected override void OnDisable() => World.Ui.RemoveCanvas(this);

    private void FitRootRect()
    {
        if (SceneObject.Parent != null)
        {
            return;
        }

        var rect = Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = referenceSize;
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = 0f;
    }
}

using System.Numerics;
using Engine.Mathematics;

namespace Engine.Scene;

/// <summary>
/// The placement of a scene object on the UI canvas. The anchored position is the stored
/// quantity: it is the offset of the pivot from the anchor reference point inside the parent's
/// rect, so it survives reparenting without keeping the world position. Local position, world
/// position and the world matrix are derived from it.
/// </summary>
public sealed class RectTransform
{
    private readonly List<RectTransform> children = [];
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public RectTransform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond what the anchors span; the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the screen's normal, in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Depth carried through for callers that set a 3D local position; the canvas ignores it.</summary>
    public float LocalZ { get; set; }

    /// <summary>The rect's actual size: the span of its anchors in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => SizeDelta + ((anchorMax - anchorMin) * ParentSize);

    /// <summary>The rect in its own space: left, lower edge, width and height relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + AnchoredPosition;
            return new Vector3(p.X, p.Y, LocalZ);
        }

        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            LocalZ = value.Z;
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Maps this rect's local space into canvas (world) space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            var t = WorldMatrix.Translation;
            return new Vector3(t.X, t.Y, LocalZ);
        }

        set
        {
            var local = Parent == null ? new Vector2(value.X, value.Y) : Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local.X, local.Y, value.Z);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Parent; p != null; p = p.Parent)
            {
                s *= p.LocalScale;
            }

            return s;
        }
    }

    public float WorldRotation
    {
        get
        {
            var r = LocalRotation;
            for (var p = Parent; p != null; p = p.Parent)
            {
                r += p.LocalRotation;
            }

            return r;
        }
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? SceneObject.World?.RootIndex(SceneObject) ?? -1;

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    public RectTransform GetChild(int index) => children[index];

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    public bool IsChildOf(RectTransform ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this rect under <paramref name="parent"/> (the scene root when null), as its last child.
    /// With <paramref name="keepWorldPosition"/> the world position, rotation and scale are kept;
    /// without it the local values (anchored position included) are kept.
    /// </summary>
    public void SetParent(RectTransform? parent, bool keepWorldPosition = true)
    {
        if (SceneObject.IsDestroyed)
        {
            throw new InvalidOperationException("Cannot move the destroyed object '" + SceneObject.Name + "'.");
        }

        if (parent is { SceneObject.IsDestroyed: true })
        {
            throw new InvalidOperationException("Cannot put '" + SceneObject.Name + "' under the destroyed object '" + parent.SceneObject.Name + "'.");
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("Cannot make '" + SceneObject.Name + "' a child of its own descendant '" + parent.SceneObject.Name + "'.");
        }

        if (parent != null && parent.SceneObject.World != SceneObject.World && SceneObject.World != null && parent.SceneObject.World != null)
        {
            throw new InvalidOperationException("Cannot parent '" + SceneObject.Name + "' across worlds.");
        }

        var world = keepWorldPosition ? WorldMatrix : default;
        var worldScale = keepWorldPosition ? LossyScale : default;
        var worldRotation = keepWorldPosition ? WorldRotation : 0f;

        SceneObject.ChangeParent(parent);

        if (keepWorldPosition)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            LocalRotation = worldRotation - (parent?.WorldRotation ?? 0f);
            Position = new Vector3(world.Translation.X, world.Translation.Y, LocalZ);
        }
    }

    public void SetAsLastSibling()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.children.Add(this);
        }
    }

    internal void AttachTo(RectTransform? parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
    }

    internal void CopyPlacementFrom(RectTransform source)
    {
        anchorMin = source.anchorMin;
        anchorMax = source.anchorMax;
        Pivot = source.Pivot;
        AnchoredPosition = source.AnchoredPosition;
        SizeDelta = source.SizeDelta;
        LocalScale = source.LocalScale;
        LocalRotation = source.LocalRotation;
        LocalZ = source.LocalZ;
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    /// <summary>Where the anchors put the pivot in the parent's local space before the anchored offset.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent == null)
        {
            return Vector2.Zero;
        }

        var parentRect = Parent.Rect;
        var anchor = anchorMin + ((anchorMax - anchorMin) * Pivot);
        return new Vector2(parentRect.X + (anchor.X * parentRect.Width), parentRect.Y + (anchor.Y * parentRect.Height));
    }
}

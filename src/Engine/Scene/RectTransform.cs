using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Ui;

namespace Engine.Scene;

/// <summary>
/// The placement of a scene object on the UI canvas. The anchored position is the stored
/// quantity: it is the offset of the pivot from the anchor reference point inside the parent's
/// rect, so it survives reparenting without keeping the world position. Local position, world
/// position and the world matrix are derived from it.
/// </summary>
/// <remarks>
/// The size and the world matrix are kept between frames and recomputed only after something
/// they depend on changed: a setter of this rect, or of any ancestor, marks this rect and its
/// whole subtree stale. The local matrix is made again when read, which is seldom, so that a rect
/// is smaller to read where thousands move each frame. A rect is made current only after its parent, so a stale
/// rect never has a current descendant, and marking can stop at the first rect already stale.
/// Each rect counts its current children, so marking a rect whose children are all stale (a
/// moving object whose children nobody read since) does not look at them at all. A rect with a
/// graphic is brought current as soon as a setter of its own changes it, while its fields are in
/// the cache: the draw list reads it within the frame whatever happens, and the rect hands it its
/// new bounds as it refreshes (<see cref="DrawKeeper"/>), so the draw list reads only its own arrays.
/// Such a rect keeps what its last refresh took from the parent (its world matrix and the anchor
/// reference): while the rect is current its parent has not changed since, so a move, turn or
/// scale of its own is made again from those without reading the parent, and its current
/// subtree is brought along at once (only the matrix each takes from above changed) rather than
/// marked, while this rect is at hand.
/// </remarks>
public sealed class RectTransform
{
    // An array of its own rather than a list, so that marking a subtree reaches a rect's children
    // through one object fewer: at ten thousand moving objects each is a read from memory.
    private RectTransform[] children = [];
    private int childCount;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private bool stale = true;
    private int currentChildren;
    private Vector2 size;
    private Matrix3x2 worldMatrix;

    // What the last refresh took from the parent: while this rect stays current its parent has
    // not changed since, so a move of its own is made again from these without reading the parent.
    private Matrix3x2 parentWorld;
    private Vector2 anchorReference;
    private long nextChildStamp;

    // The owner's world, kept once it has one (an object's world is set once and never changes),
    // so a moved rect tells its world's trigger system without a read of its object.
    private World? world;

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>How many of this object's trigger shapes sit in a query grid, which must hear when the rect moves.</summary>
    internal int TriggerWatchers { get; set; }

    /// <summary>
    /// The shape watching this rect while it is the only one since none did (null otherwise), so
    /// the trigger system refiles it without looking through the object's components.
    /// </summary>
    internal TriggerShape? OnlyWatcher { get; set; }

    /// <summary>True while the trigger system holds this rect in its list of moved rects.</summary>
    internal bool IsNotedMoved { get; set; }

    /// <summary>Where <see cref="DrawKeeper"/> keeps this rect's bounds; -1 while it has no enabled graphic.</summary>
    internal int DrawSlot { get; set; } = -1;

    /// <summary>
    /// The keeper of this rect's bounds while it has a <see cref="DrawSlot"/>. The rect tells it
    /// when it goes stale and hands it the new bounds as it refreshes, while its fields are at
    /// hand, so the keeper's frame reads its own arrays rather than every rect again.
    /// </summary>
    internal DrawListBuilder? DrawKeeper { get; set; }

    /// <summary>
    /// Orders siblings without a search: a child gets its stamp when it joins the end of its
    /// parent's children, and children only ever join at the end, so the list is in stamp order.
    /// </summary>
    internal long SiblingStamp { get; private set; }

    public RectTransform? Parent { get; private set; }

    public int ChildCount => childCount;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (!BitEquals(anchoredPosition, value))
            {
                anchoredPosition = value;
                Moved();
            }
        }
    }

    /// <summary>The size beyond what the anchors span; the full size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                Moved();
            }
        }
    }

    /// <summary>Rotation about the screen's normal, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            // Compared by bits, so that setting NaN again is no change while 0 and -0 still are.
            if (BitConverter.SingleToInt32Bits(localRotation) != BitConverter.SingleToInt32Bits(value))
            {
                localRotation = value;
                Moved();
            }
        }
    }

    /// <summary>Depth carried through for callers that set a 3D local position; the canvas ignores it.</summary>
    public float LocalZ { get; set; }

    /// <summary>The rect's actual size: the span of its anchors in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    /// <summary>The rect in its own space: left, lower edge, width and height relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            Refresh();
            return CurrentRect();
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
            Refresh();
            return ComputeLocalMatrix();
        }
    }

    /// <summary>Maps this rect's local space into canvas (world) space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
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

    public int SiblingIndex => Parent?.IndexOfChild(this) ?? SceneObject.World?.RootIndex(SceneObject) ?? -1;

    public RectTransform GetChild(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, childCount);
        return children[index];
    }

    /// <summary>Makes room for this many children, for a rect that takes them in play (a mage's shots) and must not grow its list then.</summary>
    public void ReserveChildren(int count)
    {
        if (count > children.Length)
        {
            Array.Resize(ref children, count);
        }
    }

    /// <summary>Hands <see cref="DrawKeeper"/> this rect's current bounds: refreshed if stale, which hands them on the way.</summary>
    internal void SendBounds()
    {
        if (stale)
        {
            Refresh();
        }
        else
        {
            DrawKeeper!.TakeBounds(DrawSlot, CurrentRect(), worldMatrix);
        }
    }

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
            Parent.RemoveChild(this);
            Parent.AppendChild(this);
        }
    }

    // Marked before it leaves, so that the old parent's count of current children stays right.
    internal void AttachTo(RectTransform? parent)
    {
        MarkStale();
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AppendChild(this);
    }

    internal void CopyPlacementFrom(RectTransform source)
    {
        anchorMin = source.anchorMin;
        anchorMax = source.anchorMax;
        pivot = source.pivot;
        anchoredPosition = source.anchoredPosition;
        sizeDelta = source.sizeDelta;
        localScale = source.localScale;
        localRotation = source.localRotation;
        LocalZ = source.LocalZ;
        MarkStale();
    }

    // A destroyed object's children leave last first, where a search from the front is longest:
    // a scene of ten thousand children ended in a time growing with their square.
    private void RemoveChild(RectTransform child)
    {
        var index = childCount > 0 && children[childCount - 1] == child ? childCount - 1 : IndexOfChild(child);
        if (index < 0)
        {
            return;
        }

        childCount--;
        Array.Copy(children, index + 1, children, index, childCount - index);
        children[childCount] = null!;
    }

    private int IndexOfChild(RectTransform child) => Array.IndexOf(children, child, 0, childCount);

    private void AppendChild(RectTransform child)
    {
        child.SiblingStamp = ++nextChildStamp;
        if (childCount == children.Length)
        {
            Array.Resize(ref children, Math.Max(4, childCount * 2));
        }

        children[childCount++] = child;
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    private void Set(ref Vector2 field, Vector2 value)
    {
        // Compared by bits: NaN set again is no change, and 0 replaced by -0 still is one.
        if (!BitEquals(field, value))
        {
            field = value;
            Changed();
        }
    }

    // A drawn rect is read by the draw list within the frame whatever happens, so it is brought
    // current at once, while its fields are at hand, rather than read again from memory there.
    private void Changed()
    {
        MarkStale();
        if (DrawSlot >= 0)
        {
            Refresh();
        }
    }

    // A change that leaves the anchor reference and the size as they were: a drawn rect current
    // until now has a parent unchanged since its last refresh (a change above would have marked
    // it), so it is made again from what it kept of the parent, the parent not read at all.
    private void Moved()
    {
        if (DrawSlot >= 0 && !stale)
        {
            RefreshInPlace();
        }
        else
        {
            Changed();
        }
    }

    // What marking and refreshing do together, less the parent's count of current children,
    // which this rect never leaves: it follows the parent matrix it kept, which still holds.
    private void RefreshInPlace() => FollowParent(parentWorld);

    // A move, turn or scale leaves this rect's size and rect as they were, so a current child's
    // size and anchor reference still hold and only the matrix it takes from here changed: it is
    // made again now, while this rect is at hand, where marking would have visited it anyway
    // and left it to read this rect again later. The stale children are already marked.
    private void BringChildrenAlong()
    {
        for (var i = 0; currentChildren > 0 && i < childCount; i++)
        {
            var child = children[i];
            if (!child.stale)
            {
                child.FollowParent(worldMatrix);
            }
        }
    }

    private void FollowParent(in Matrix3x2 newParentWorld)
    {
        NoteMovedShapes();
        parentWorld = newParentWorld;
        worldMatrix = ComputeLocalMatrix() * parentWorld;
        if (DrawSlot >= 0)
        {
            DrawKeeper!.TakeBounds(DrawSlot, CurrentRect(), worldMatrix);
        }

        BringChildrenAlong();
    }

    private void NoteMovedShapes()
    {
        if (TriggerWatchers > 0)
        {
            (world ??= SceneObject.World)?.Triggers.NoteMoved(this);
        }
    }

    private static bool BitEquals(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private void MarkStale()
    {
        if (stale)
        {
            return;
        }

        stale = true;
        if (Parent != null)
        {
            Parent.currentChildren--;
        }

        NoteMovedShapes();

        if (DrawSlot >= 0)
        {
            DrawKeeper!.NoteStale(DrawSlot);
        }

        MarkChildrenStale();
    }

    private void MarkChildrenStale()
    {
        // The count first: it is on this rect, while the array is an object of its own.
        for (var i = 0; currentChildren > 0 && i < childCount; i++)
        {
            children[i].MarkStale();
        }
    }

    /// <summary>Recomputes the size and the matrices from the parent's current ones, when stale.</summary>
    private void Refresh()
    {
        if (!stale)
        {
            return;
        }

        parentWorld = Matrix3x2.Identity;
        anchorReference = Vector2.Zero;
        var parentSize = Vector2.Zero;
        if (Parent != null)
        {
            // Looked at here first: a parent is nearly always current already, and this saves the call.
            if (Parent.stale)
            {
                Parent.Refresh();
            }

            parentWorld = Parent.worldMatrix;
            parentSize = Parent.size;
            anchorReference = AnchorReference(Parent.CurrentRect());
        }

        size = sizeDelta + ((anchorMax - anchorMin) * parentSize);
        worldMatrix = ComputeLocalMatrix() * parentWorld;
        stale = false;
        if (Parent != null)
        {
            Parent.currentChildren++;
        }

        if (DrawSlot >= 0)
        {
            DrawKeeper!.TakeBounds(DrawSlot, CurrentRect(), worldMatrix);
        }
    }

    // From the anchor reference of the last refresh; not kept, as it is read far less often than it changes.
    private Matrix3x2 ComputeLocalMatrix()
    {
        var p = anchorReference + anchoredPosition;
        return IsPlainTranslation()
            ? Matrix3x2.CreateTranslation(p.X, p.Y)
            : Matrix3x2.CreateScale(localScale.X, localScale.Y)
                * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    // Unscaled and unturned (most rects), the product of scale, turn and translation is the
    // translation to the last bit, so it is made without the turn's sine and two products.
    private bool IsPlainTranslation() =>
        localScale.X == 1f && localScale.Y == 1f && BitConverter.SingleToInt32Bits(localRotation) == 0;

    /// <summary>Where the anchors put the pivot in the parent's local space before the anchored offset.</summary>
    private Vector2 AnchorReference() => Parent == null ? Vector2.Zero : AnchorReference(Parent.Rect);

    private Vector2 AnchorReference(in RectF parentRect)
    {
        var anchor = anchorMin + ((anchorMax - anchorMin) * pivot);
        return new Vector2(parentRect.X + (anchor.X * parentRect.Width), parentRect.Y + (anchor.Y * parentRect.Height));
    }

    // The rect from the size as it stands; the caller has made it current.
    private RectF CurrentRect() => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
}

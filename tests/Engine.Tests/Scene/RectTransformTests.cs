using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Scene;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly SceneObject parent;

    public RectTransformTests()
    {
        parent = new SceneObject("parent");
        parent.Rect.SizeDelta = new Vector2(200, 100);
    }

    public void Dispose() => runner.Dispose();

    public static TheoryData<float[], float[], float[]> AnchorAndPivotCases => new()
    {
        // anchorMin.x, anchorMin.y, anchorMax.x, anchorMax.y, pivot.x, pivot.y, pos.x, pos.y, size.x, size.y
        // expected rect x, y, w, h; expected local position x, y
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 20, 10], [-10, -5, 20, 10], [0, 0] },
        { [0, 0, 0, 0, 0, 0, 5, 5, 20, 10], [0, 0, 20, 10], [-95, -45] },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [-100, -50, 200, 100], [0, 0] },
        { [0, 0, 1, 1, 0, 1, 0, 0, -20, -10], [0, -90, 180, 90], [-100, 50] },
        { [1, 1, 1, 1, 1, 1, -10, -10, 30, 20], [-30, -20, 30, 20], [90, 40] },
        { [0, 0.5f, 1, 0.5f, 0.5f, 0, 0, 3, 0, 40], [-100, 0, 200, 40], [0, 3] },
    };

    [Theory]
    [MemberData(nameof(AnchorAndPivotCases))]
    public void TheRectAndLocalPositionFollowAnchorsPivotAndSize(float[] setup, float[] rect, float[] local)
    {
        var child = ChildOf(parent);
        child.Rect.AnchorMin = new Vector2(setup[0], setup[1]);
        child.Rect.AnchorMax = new Vector2(setup[2], setup[3]);
        child.Rect.Pivot = new Vector2(setup[4], setup[5]);
        child.Rect.AnchoredPosition = new Vector2(setup[6], setup[7]);
        child.Rect.SizeDelta = new Vector2(setup[8], setup[9]);

        Assert.Equal(new RectF(rect[0], rect[1], rect[2], rect[3]), child.Rect.Rect);
        Assert.Equal(new Vector3(local[0], local[1], 0), child.Rect.LocalPosition);

        child.Rect.LocalPosition = Vector3.Zero;
        Assert.Equal(Vector3.Zero, child.Rect.LocalPosition);
    }

    [Fact]
    public void WorldPositionFollowsTheParentsScaleAndRotationAndConvertsBack()
    {
        parent.Rect.AnchoredPosition = new Vector2(50, 20);
        parent.Rect.LocalScale = new Vector3(2, 2, 1);
        parent.Rect.LocalRotation = 90;
        var child = ChildOf(parent);
        child.Rect.AnchoredPosition = new Vector2(10, 0);

        AssertClose(new Vector2(50, 40), Flat(child.Rect.Position));
        AssertClose(new Vector2(10, 0), parent.Rect.InverseTransformPoint(new Vector2(50, 40)));

        child.Rect.Position = new Vector3(50, 20, 0);
        AssertClose(Vector2.Zero, child.Rect.AnchoredPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementOrTheLocalValuesAsAsked()
    {
        parent.Rect.AnchoredPosition = new Vector2(50, 20);
        var other = new SceneObject("other");
        other.Rect.AnchoredPosition = new Vector2(-30, 0);
        other.Rect.LocalScale = new Vector3(2, 2, 1);
        var child = ChildOf(parent);
        child.Rect.AnchoredPosition = new Vector2(10, 10);

        child.Rect.SetParent(other.Rect, true);
        AssertClose(new Vector2(60, 30), Flat(child.Rect.Position));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), child.Rect.LocalScale);

        child.Rect.LocalScale = Vector3.One;
        child.Rect.AnchoredPosition = new Vector2(10, 10);
        child.Rect.SetParent(parent.Rect, false);
        Assert.Equal(new Vector2(10, 10), child.Rect.AnchoredPosition);
        AssertClose(new Vector2(60, 30), Flat(child.Rect.Position));
        Assert.Same(parent, child.Parent);
        Assert.Equal(0, other.ChildCount);
    }

    public static TheoryData<float, float, float, float, float> RotatedParentCases => new()
    {
        // from-parent rotation and uniform scale; to-parent rotation, uniform scale and pivot x
        { 90f, 2f, 0f, 1f, 0.5f },
        { 30f, 1f, -45f, 0.5f, 0f },
        { -120f, 3f, 200f, 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(RotatedParentCases))]
    public void ReparentingUnderRotatedParentsKeepsTheWorldCornersWhereTheyWere(float fromRotation, float fromScale, float toRotation, float toScale, float toPivotX)
    {
        parent.Rect.AnchoredPosition = new Vector2(40, -25);
        parent.Rect.LocalRotation = fromRotation;
        parent.Rect.LocalScale = new Vector3(fromScale, fromScale, 1);
        var other = new SceneObject("other");
        other.Rect.AnchoredPosition = new Vector2(-70, 15);
        other.Rect.Pivot = new Vector2(toPivotX, 0.25f);
        other.Rect.LocalRotation = toRotation;
        other.Rect.LocalScale = new Vector3(toScale, toScale, 1);
        var child = ChildOf(parent);
        child.Rect.AnchorMin = child.Rect.AnchorMax = new Vector2(0.25f, 1f);
        child.Rect.Pivot = new Vector2(0f, 0.5f);
        child.Rect.AnchoredPosition = new Vector2(12, -8);
        child.Rect.LocalRotation = 15f;
        var corners = WorldCorners(child.Rect);

        child.Rect.SetParent(other.Rect, true);
        AssertCorners(corners, WorldCorners(child.Rect));

        child.Rect.SetParent(null, true);
        AssertCorners(corners, WorldCorners(child.Rect));
    }

    [Fact]
    public void AnObjectMovedUnderAnInactiveParentAndBackIsDisabledAndEnabledAgain()
    {
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var child = ChildOf(parent);
        var behaviour = child.AddComponent<HookRecorder>();

        child.Rect.SetParent(inactive.Rect, false);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(behaviour.IsActiveAndEnabled);
        Assert.Equal(0, runner.World.FindAll<HookRecorder>().Count);

        child.Rect.SetParent(parent.Rect, false);
        Assert.True(child.ActiveInHierarchy);
        Assert.True(behaviour.IsActiveAndEnabled);
        Assert.Equal(1, runner.World.FindAll<HookRecorder>().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedObjectCannotBeReparentedNorTakeChildren(bool destroyChild)
    {
        var child = new SceneObject("child");
        SceneObject.DestroyImmediate(destroyChild ? child : parent);

        var error = Assert.Throws<InvalidOperationException>(() => child.Rect.SetParent(parent.Rect));
        Assert.Contains("destroyed object '" + (destroyChild ? "child" : "parent") + "'", error.Message);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void AnObjectCannotBecomeTheChildOfItsOwnDescendant()
    {
        var child = ChildOf(parent);
        Assert.Throws<InvalidOperationException>(() => parent.Rect.SetParent(child.Rect));
    }

    public static TheoryData<string, int> AncestorChangeCases => new()
    {
        { "size", 0 }, { "pivot", 0 }, { "anchors", 1 }, { "position", 0 }, { "position", 1 },
        { "scale", 0 }, { "rotation", 1 }, { "reparent", 1 }, { "own position", 2 },
    };

    /// <summary>
    /// Matrices are kept between reads; a change to any ancestor must reach the rects below it,
    /// exactly as if they had never been read before.
    /// </summary>
    [Theory]
    [MemberData(nameof(AncestorChangeCases))]
    public void AKeptWorldMatrixFollowsEveryChangeAboveIt(string change, int depth)
    {
        var read = Chain();
        var fresh = Chain();
        _ = read[2].Rect.WorldMatrix;
        _ = read[2].Rect.Size;

        Change(read[depth].Rect, change);
        Change(fresh[depth].Rect, change);

        Assert.Equal(fresh[2].Rect.WorldMatrix, read[2].Rect.WorldMatrix);
        Assert.Equal(fresh[2].Rect.Size, read[2].Rect.Size);
    }

    /// <summary>
    /// A rect counts its current children to skip the stale ones when it is marked; reads and
    /// moves at any depth, in any order, must leave every rect as if it had never been read.
    /// Steps: "r" reads the rect at a depth, "m" moves it.
    /// </summary>
    [Theory]
    [InlineData("r2 m2 r1 m0")]
    [InlineData("r2 m1 r2 m0")]
    [InlineData("r1 m2 m0 r2 m1")]
    [InlineData("r2 r1 m0 m0 r2 m2 r0 m1")]
    [InlineData("r0 m0 r2 m2 m2 r1 m0 r2")]
    public void Kept_matrices_follow_reads_and_moves_in_any_order(string steps)
    {
        var read = Chain();
        var fresh = Chain();
        var shift = 0;
        foreach (var step in steps.Split(' '))
        {
            var depth = step[1] - '0';
            if (step[0] == 'r')
            {
                _ = read[depth].Rect.WorldMatrix;
                continue;
            }

            shift++;
            read[depth].Rect.AnchoredPosition = new Vector2(shift * 3, -shift);
            fresh[depth].Rect.AnchoredPosition = new Vector2(shift * 3, -shift);
        }

        for (var depth = 0; depth < 3; depth++)
        {
            Assert.Equal(fresh[depth].Rect.WorldMatrix, read[depth].Rect.WorldMatrix);
        }
    }

    public static TheoryData<string, int> DrawnMoveCases => new()
    {
        { "size", 0 }, { "pivot", 0 }, { "anchors", 1 }, { "position", 0 }, { "position", 1 },
        { "scale", 0 }, { "rotation", 1 }, { "reparent", 1 }, { "own position", 2 },
    };

    /// <summary>
    /// A rect with a graphic refreshes as soon as it changes, and a move, turn or scale of its
    /// own while it is current is made from what it kept of its parent at its last refresh: after
    /// any change above it, its own moves must land every rect of the chain where a rect never
    /// read lands, to the bit.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrawnMoveCases))]
    public void A_drawn_rect_moved_after_a_change_above_it_lands_where_a_fresh_one_does(string change, int depth)
    {
        var drawn = Chain();
        foreach (var obj in drawn)
        {
            obj.AddComponent<Image>();
        }

        var fresh = Chain();
        _ = drawn[2].Rect.WorldMatrix;
        drawn[2].Rect.AnchoredPosition = new Vector2(2, 9);
        fresh[2].Rect.AnchoredPosition = new Vector2(2, 9);

        Change(drawn[depth].Rect, change);
        Change(fresh[depth].Rect, change);
        foreach (var chain in new[] { drawn, fresh })
        {
            chain[2].Rect.AnchoredPosition = new Vector2(11, -3);
            chain[2].Rect.LocalRotation = 15;
            chain[1].Rect.LocalScale = new Vector3(1.5f, 1.5f, 1);
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(fresh[i].Rect.WorldMatrix, drawn[i].Rect.WorldMatrix);
            Assert.Equal(fresh[i].Rect.Size, drawn[i].Rect.Size);
        }
    }

    public static TheoryData<string, float, float> DrawnParentChangeCases => new()
    {
        { "position", 300f, 0f },
        { "rotation", -100f, 0f },
        { "scale", 300f, 0f },
    };

    /// <summary>
    /// A drawn rect that moves, turns or scales itself brings its current subtree along at once
    /// rather than marking it: a trigger shape two levels below must still be refiled, and be
    /// found by the next query where it now is, not where it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrawnParentChangeCases))]
    public void A_shape_below_a_drawn_rect_is_found_where_that_rect_carried_it(string change, float x, float y)
    {
        var holder = new SceneObject("holder");
        holder.AddComponent<Image>();
        var middle = ChildOf(holder);
        middle.Rect.AnchoredPosition = new Vector2(100, 0);
        var shot = ChildOf(middle);
        shot.AddComponent<Image>();
        var shape = shot.AddComponent<BoxTrigger>();
        shape.Size = new Vector2(10, 10);
        var found = new List<TriggerShape>();
        var triggers = runner.World.Triggers;
        Assert.Equal(1, triggers.OverlapCircle(new Vector2(100, 0), 5f, uint.MaxValue, found));

        switch (change)
        {
            case "position":
                holder.Rect.AnchoredPosition = new Vector2(200, 0);
                break;
            case "rotation":
                holder.Rect.LocalRotation = 180;
                break;
            default:
                holder.Rect.LocalScale = new Vector3(3, 3, 1);
                break;
        }

        Assert.Equal(0, triggers.OverlapCircle(new Vector2(100, 0), 5f, uint.MaxValue, found));
        Assert.Equal(1, triggers.OverlapCircle(new Vector2(x, y), 5f, uint.MaxValue, found));
        Assert.Equal([shape], found);
    }

    /// <summary>
    /// A drawn rect's moves are made in place and bring its current subtree along; rects below
    /// it with no graphic, given one after the top moved, hidden and shown, or put straight under
    /// the top, must lie where rects never read lie, to the bit. Steps: "r" reads the rect at a
    /// depth, "m" moves the top, "t" turns it, "g" gives the rect at a depth a graphic, "h" hides
    /// or shows it, "p" puts the rect at a depth straight under the top.
    /// </summary>
    [Theory]
    [InlineData("r2 m0 r2")]
    [InlineData("r2 m0 m0 r1 m0 r2")]
    [InlineData("r2 m0 g2")]
    [InlineData("r2 m0 t0 g1")]
    [InlineData("r2 m0 t0 g2 m0 r2")]
    [InlineData("r2 m0 g1 m0 r1 m0")]
    [InlineData("r2 g2 m0 h2 m0 r2 h2 m0")]
    [InlineData("r2 m0 p2 m0 r2 m0")]
    [InlineData("r2 g2 m0 p2 m0 r1 m0")]
    [InlineData("g1 r2 m0 h1 m0 r2 m0 h1 t0")]
    public void Rects_below_a_drawn_rect_lie_where_fresh_ones_do_after_its_moves_and_their_changes(string steps)
    {
        var read = Chain();
        read[0].AddComponent<Image>();
        var fresh = Chain();
        fresh[0].AddComponent<Image>();
        _ = read[0].Rect.WorldMatrix;
        var shift = 0;
        foreach (var step in steps.Split(' '))
        {
            var depth = step[1] - '0';
            if (step[0] == 'r')
            {
                _ = read[depth].Rect.WorldMatrix;
                continue;
            }

            shift++;
            foreach (var chain in new[] { read, fresh })
            {
                Step(chain, step[0], depth, shift);
            }
        }

        for (var depth = 0; depth < 3; depth++)
        {
            Assert.Equal(fresh[depth].Rect.WorldMatrix, read[depth].Rect.WorldMatrix);
            Assert.Equal(fresh[depth].Rect.Size, read[depth].Rect.Size);
        }
    }

    /// <summary>
    /// A shape filed on a rect read before its drawn grandparent moved is filed where the rect
    /// now is, and the rect's next move through that grandparent refiles it.
    /// </summary>
    [Fact]
    public void A_shape_filed_after_a_drawn_move_above_it_is_found_where_it_is_and_follows_later_moves()
    {
        var holder = new SceneObject("holder");
        holder.AddComponent<Image>();
        var middle = ChildOf(holder);
        middle.Rect.AnchoredPosition = new Vector2(100, 0);
        var shot = ChildOf(middle);
        _ = shot.Rect.WorldMatrix;
        holder.Rect.AnchoredPosition = new Vector2(200, 0);
        var shape = shot.AddComponent<BoxTrigger>();
        shape.Size = new Vector2(10, 10);
        var found = new List<TriggerShape>();
        var triggers = runner.World.Triggers;
        Assert.Equal(1, triggers.OverlapCircle(new Vector2(300, 0), 5f, uint.MaxValue, found));

        holder.Rect.AnchoredPosition = new Vector2(400, 0);

        Assert.Equal(0, triggers.OverlapCircle(new Vector2(300, 0), 5f, uint.MaxValue, found));
        Assert.Equal(1, triggers.OverlapCircle(new Vector2(500, 0), 5f, uint.MaxValue, found));
        Assert.Equal([shape], found);
    }

    /// <summary>An unscaled, unturned rect's matrix is made as a bare translation; it must be the full product's to the last bit.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.345f, -987.25f)]
    [InlineData(1e-7f, 3.3333333e5f)]
    public void An_unturned_unscaled_matrix_is_the_full_product_exactly(float x, float y)
    {
        var obj = new SceneObject("plain");
        obj.Rect.AnchoredPosition = new Vector2(x, y);

        var full = Matrix3x2.CreateScale(1f, 1f) * Matrix3x2.CreateRotation(0f) * Matrix3x2.CreateTranslation(x, y);

        Assert.Equal(full, obj.Rect.LocalMatrix);
    }

    private static SceneObject[] Chain()
    {
        var top = new SceneObject("top");
        top.Rect.SizeDelta = new Vector2(300, 200);
        var middle = ChildOf(top);
        middle.Rect.AnchorMin = Vector2.Zero;
        middle.Rect.AnchorMax = Vector2.One;
        middle.Rect.SizeDelta = new Vector2(-20, -40);
        var bottom = ChildOf(middle);
        bottom.Rect.AnchorMin = new Vector2(0, 0.5f);
        bottom.Rect.AnchorMax = new Vector2(1, 0.5f);
        bottom.Rect.AnchoredPosition = new Vector2(5, 7);
        return [top, middle, bottom];
    }

    private static void Change(RectTransform rect, string change)
    {
        switch (change)
        {
            case "size":
                rect.SizeDelta = new Vector2(420, 260);
                break;
            case "pivot":
                rect.Pivot = new Vector2(0, 1);
                break;
            case "anchors":
                rect.AnchorMin = new Vector2(0.25f, 0);
                break;
            case "position":
            case "own position":
                rect.AnchoredPosition = new Vector2(-30, 12);
                break;
            case "scale":
                rect.LocalScale = new Vector3(2, 0.5f, 1);
                break;
            case "rotation":
                rect.LocalRotation = 30;
                break;
            case "reparent":
                var holder = new SceneObject("holder");
                holder.Rect.AnchoredPosition = new Vector2(100, 50);
                holder.Rect.LocalRotation = 45;
                rect.SetParent(holder.Rect, false);
                break;
        }
    }

    private static void Step(SceneObject[] chain, char kind, int depth, int shift)
    {
        var obj = chain[depth];
        switch (kind)
        {
            case 'm':
                obj.Rect.AnchoredPosition = new Vector2(shift * 3, -shift);
                break;
            case 't':
                obj.Rect.LocalRotation = shift * 10;
                break;
            case 'g':
                obj.AddComponent<Image>();
                break;
            case 'h':
                obj.SetActive(!obj.ActiveSelf);
                break;
            default:
                obj.Rect.SetParent(chain[0].Rect, false);
                break;
        }
    }

    private static SceneObject ChildOf(SceneObject owner)
    {
        var child = new SceneObject("child");
        child.Rect.SetParent(owner.Rect, false);
        return child;
    }

    private static Vector2[] WorldCorners(RectTransform rect)
    {
        var r = rect.Rect;
        return [rect.TransformPoint(new(r.XMin, r.YMin)), rect.TransformPoint(new(r.XMax, r.YMin)), rect.TransformPoint(new(r.XMax, r.YMax)), rect.TransformPoint(new(r.XMin, r.YMax))];
    }

    private static void AssertCorners(Vector2[] expected, Vector2[] actual)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            AssertClose(expected[i], actual[i]);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

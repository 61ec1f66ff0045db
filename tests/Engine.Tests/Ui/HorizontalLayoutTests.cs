/*
 * Checks where HorizontalLayout puts the children of a row centred on (270, 480) with a gap of 2.
 * DigitRow builds the row from sprite widths, and each digit is 30 high. Positions hold only after
 * a layout pass, which BuildDrawList, HitTest or a direct LayoutChildren call brings about, so
 * changes to the digits come before it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class HorizontalLayoutTests
{
    [Fact]
    public void A_row_of_digits_is_centred_with_spacing_between_rect_widths()
    {
        using var scene = new UiScene();
        var (row, digits) = DigitRow(scene, 20, 30, 20);

        scene.Ui.BuildDrawList();

        // The row is 20 + 2 + 30 + 2 + 20 = 74 wide and starts at 270 - 37 = 233, which puts the
        // centres at 243, 270 and 297.
        Assert.Equal([243f, 270f, 297f], CentresX(digits));
        Assert.All(digits, d => Assert.Equal(480f, d.Rect.Position.Y));
        Assert.Equal(new Vector2(233, 465), scene.Ui.DrawList.Commands[0].BottomLeft);
        Assert.Equal(3, row.Rect.ChildCount);
    }

    [Fact]
    public void Inactive_children_are_left_out_of_the_row()
    {
        using var scene = new UiScene();
        var (_, digits) = DigitRow(scene, 20, 30, 20);
        digits[1].SetActive(false);

        scene.Ui.BuildDrawList();

        // Without the middle digit the width is 20 + 2 + 20 = 42, so the row starts at 249; the
        // hidden child takes neither width nor gap.
        Assert.Equal(259f, digits[0].Rect.Position.X);
        Assert.Equal(281f, digits[2].Rect.Position.X);
    }

    [Fact]
    public void A_child_added_during_the_frame_is_in_the_row_by_the_next_hit_test_or_draw()
    {
        using var scene = new UiScene();
        var (row, digits) = DigitRow(scene, 20, 30);
        var added = AddDigit(scene, row, 20);

        // Two digits span 244 to 296, so x 297 hits the new one only if the hit test lays out the
        // row first.
        Assert.Same(added, scene.Ui.HitTest(new Vector2(297, 480)));
        Assert.Equal([243f, 270f], CentresX(digits));
    }

    [Fact]
    public void Pivots_off_centre_still_put_the_rect_edges_in_the_row()
    {
        using var scene = new UiScene();
        var (row, digits) = DigitRow(scene, 20, 30);
        digits[0].Rect.Pivot = Vector2.Zero;
        digits[1].Rect.Pivot = Vector2.One;

        row.GetComponent<HorizontalLayout>()!.LayoutChildren();

        // The row starts at 244 and ends at 296. A pivot in the bottom left corner reads back the
        // first digit's lower left, and one in the top right the second's upper right.
        Assert.Equal(new Vector3(244, 465, 0), digits[0].Rect.Position);
        Assert.Equal(new Vector3(296, 495, 0), digits[1].Rect.Position);
    }

    private static (SceneObject Row, SceneObject[] Digits) DigitRow(UiScene scene, params float[] widths)
    {
        var row = scene.Add("panel_score", new Vector2(270, 480), new Vector2(200, 50));
        row.AddComponent<HorizontalLayout>().Spacing = 2f;
        var digits = new SceneObject[widths.Length];
        for (var i = 0; i < widths.Length; i++)
        {
            digits[i] = AddDigit(scene, row, widths[i]).SceneObject;
        }

        return (row, digits);
    }

    private static Image AddDigit(UiScene scene, SceneObject row, float width)
    {
        var digit = scene.AddImage("Numbers(Clone)", Vector2.Zero, Vector2.Zero, row, UiScene.MakeSprite(new RectF(0, 0, width, 30)));
        // The rect starts with no size and takes the sprite's, which is how the widths given to
        // DigitRow become rect widths.
        digit.SetNativeSize();
        return digit;
    }

    private static float[] CentresX(SceneObject[] digits)
    {
        var xs = new float[digits.Length];
        for (var i = 0; i < digits.Length; i++)
        {
            xs[i] = digits[i].Rect.Position.X;
        }

        return xs;
    }
}

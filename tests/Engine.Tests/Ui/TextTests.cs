/*
 * Checks where text glyphs end up as quads in the UI draw list. AddText puts a configured Text on
 * the canvas of a UiScene, the test builds the draw list, and the quads' corners are compared with
 * positions worked out from TinyFont's metrics. One test uses a detached Text instead, to measure
 * allocations while its characters change.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Ui;
using Tests.Allocation;

namespace Engine.Tests.Ui;

/// <summary>
/// Texts in a 100 x 50 rect centred at (200, 300), so spanning x 150 to 250 and y 275 to 325,
/// with the tiny font at size 20: every font pixel is two canvas units.
/// </summary>
public sealed class TextTests
{
    /// <summary>
    /// Expected left edge and baseline for "AB", which is 2 x 7 x 2 = 28 wide and one line of 20
    /// high. Centred, it starts at 200 - 14 = 186; at the right, at 250 - 28 = 222. The baseline is
    /// 16 below the line's top: 325 - 16 = 309, 310 - 16 = 294 or 295 - 16 = 279.
    /// </summary>
    public static TheoryData<TextAlignment, float, float> AlignmentCases => new()
    {
        { TextAlignment.UpperLeft, 150, 309 },
        { TextAlignment.UpperCenter, 186, 309 },
        { TextAlignment.UpperRight, 222, 309 },
        { TextAlignment.MiddleLeft, 150, 294 },
        { TextAlignment.MiddleCenter, 186, 294 },
        { TextAlignment.MiddleRight, 222, 294 },
        { TextAlignment.LowerLeft, 150, 279 },
        { TextAlignment.LowerCenter, 186, 279 },
        { TextAlignment.LowerRight, 222, 279 },
    };

    [Theory]
    [MemberData(nameof(AlignmentCases))]
    public void A_line_is_aligned_inside_the_rect(TextAlignment alignment, float left, float baseline)
    {
        using var scene = new UiScene();
        var text = AddText(scene, "AB", alignment);

        var commands = scene.Ui.BuildDrawList().Commands.ToArray();

        Assert.Equal(2, commands.Length);
        Assert.Equal(new Vector2(left, baseline), commands[0].BottomLeft);
        // A glyph of 6 x 8 font pixels becomes 12 x 16 units, while the next one starts 14 further
        // on, as the advance is 7 and not 6.
        Assert.Equal(new Vector2(left + 12, baseline + 16), commands[0].TopRight);
        Assert.Equal(new Vector2(left + 14, baseline), commands[1].BottomLeft);
        Assert.Equal(new RectF(8, 0, 6, 8), commands[1].Source);
        Assert.Same(text.Font!.Texture, commands[1].Texture);
        Assert.Equal(text.Color, commands[1].Color);
    }

    [Fact]
    public void A_text_with_room_reserved_takes_longer_characters_without_allocating_and_keeps_what_it_shows()
    {
        var text = Engine.Scene.SceneObject.CreateDetached("records").AddComponent<Text>();
        text.SetChars("LEVEL 1");
        // Room for 120 covers the 100 characters set later. Reserving must also keep the text
        // already shown.
        text.ReserveChars(120);
        Assert.Equal("LEVEL 1", text.Value);
        // Built outside the measured action, so that the string's own memory is not counted.
        var longer = new string('9', 100);

        var allocated = Allocations.Least(() =>
        {
            text.SetChars("LEVEL 2");
            text.SetChars(longer);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(longer, text.Value);
    }

    [Fact]
    public void Line_breaks_start_new_lines_each_aligned_on_its_own()
    {
        using var scene = new UiScene();
        AddText(scene, "A\nBB", TextAlignment.MiddleCenter);

        var corners = BottomLefts(scene);

        // Two lines are 40 high, so they start at y 320 with baselines 304 and 284. "A" is 14 wide
        // and starts at 193, "BB" is 28 wide and starts at 186.
        Assert.Equal([new Vector2(193, 304), new Vector2(186, 284), new Vector2(200, 284)], corners);
    }

    [Fact]
    public void Spaces_advance_and_unknown_characters_take_no_room()
    {
        using var scene = new UiScene();
        AddText(scene, "A ?B", TextAlignment.UpperLeft);

        // "B" starts at 150 + 14 for the "A" + 8 for the space = 172. The unknown "?" adds
        // nothing, and neither it nor the space makes a quad.
        Assert.Equal([new Vector2(150, 309), new Vector2(172, 309)], BottomLefts(scene));
    }

    [Fact]
    public void Glyph_offsets_move_the_quad_from_the_pen_and_the_baseline()
    {
        using var scene = new UiScene();
        AddText(scene, "g", TextAlignment.UpperLeft);

        var command = scene.Ui.BuildDrawList().Commands[0];

        // The offset (1, -2) doubles to (2, -4) from the pen at (150, 309). The quad is 12 x 20,
        // so it reaches up to (164, 325).
        Assert.Equal(new Vector2(152, 305), command.BottomLeft);
        Assert.Equal(new Vector2(164, 325), command.TopRight);
    }

    [Theory]
    [InlineData("", 20, true)]
    [InlineData("AB", 0, true)]
    [InlineData("AB", 20, false)]
    public void Texts_with_nothing_to_show_add_no_quad(string value, int fontSize, bool withFont)
    {
        using var scene = new UiScene();
        var text = AddText(scene, value, TextAlignment.MiddleCenter);
        // Set after AddText, which gives the text a font and size 20; each case takes away one
        // thing that drawing needs.
        text.FontSize = fontSize;
        if (!withFont)
        {
            text.Font = null;
        }

        Assert.Equal(0, scene.Ui.BuildDrawList().Count);
    }

    private static Text AddText(UiScene scene, string value, TextAlignment alignment)
    {
        var text = scene.Add("label", new Vector2(200, 300), new Vector2(100, 50)).AddComponent<Text>();
        text.Font = TinyFont.Create();
        text.FontSize = 20;
        text.Alignment = alignment;
        text.Value = value;
        text.Color = new Color(0.2f, 0.4f, 0.6f);
        return text;
    }

    /// <summary>
    /// Lower-left corners in drawing order, which for these texts is reading order.
    /// </summary>
    private static Vector2[] BottomLefts(UiScene scene)
    {
        var commands = scene.Ui.BuildDrawList().Commands;
        var corners = new Vector2[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            corners[i] = commands[i].BottomLeft;
        }

        return corners;
    }
}

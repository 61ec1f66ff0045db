/*
 * Places text by walking it twice per line: AddGlyphs finds each line's bounds, LineWidth sums its
 * advances, and AddLine then adds the quads to the draw list. Y grows upwards here, so lines step
 * down from the block's top by subtraction. Lines break only at '\n'; text larger than the rect is
 * neither wrapped nor clipped and runs past its edges.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Ui;

/// <summary>
/// Sets a text line by line into glyph quads. It measures each line before placing it so
/// centred and right alignment need no buffer: nothing is allocated.
/// </summary>
internal static class TextLayout
{
    public static void AddGlyphs(DrawList list, in TextStyle style, ReadOnlySpan<char> value, RectF rect, in Matrix3x2 world)
    {
        var lineHeight = style.Font.LineHeight * style.Scale;
        var lineCount = CountLines(value);
        var top = BlockTop(style.Alignment, rect, lineCount * lineHeight);
        var start = 0;
        // For "ab\ncd" the lines are 0..2 and 3..5, after which start is 6, past the end. Slicing
        // there would throw, so the loop must stop by CountLines, which counts the same '\n'.
        for (var line = 0; line < lineCount; line++)
        {
            var newline = value[start..].IndexOf('\n');
            var end = newline < 0 ? value.Length : start + newline;

            var width = LineWidth(style, value, start, end);
            var pen = new Vector2(LineLeft(style.Alignment, rect, width), top - (line * lineHeight) - (style.Font.Baseline * style.Scale));
            AddLine(list, style, value, start, end, pen, world);
            start = end + 1;
        }
    }

    private static int CountLines(ReadOnlySpan<char> value)
    {
        // Starts at one because the last line has no newline; empty text is thus one line without
        // quads.
        var count = 1;
        foreach (var c in value)
        {
            if (c == '\n')
            {
                count++;
            }
        }

        return count;
    }

    private static float LineWidth(in TextStyle style, ReadOnlySpan<char> value, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            // Characters without a glyph add no width, and AddLine must skip the same ones or
            // alignment drifts.
            if (style.Font.TryGetGlyph(value[i], out var glyph))
            {
                width += glyph.Advance;
            }
        }

        return width * style.Scale;
    }

    private static void AddLine(DrawList list, in TextStyle style, ReadOnlySpan<char> value, int start, int end, Vector2 pen, in Matrix3x2 world)
    {
        var x = pen.X;
        for (var i = start; i < end; i++)
        {
            if (!style.Font.TryGetGlyph(value[i], out var glyph))
            {
                continue;
            }

            var region = glyph.Region;
            // A glyph with an empty region draws nothing but still advances the pen below.
            if (region.Width > 0f && region.Height > 0f)
            {
                var target = new RectF(x + (glyph.OffsetX * style.Scale), pen.Y + (glyph.OffsetY * style.Scale), region.Width * style.Scale, region.Height * style.Scale);
                list.AddQuad(style.Font.Texture, target, world, region, style.Color);
            }

            x += glyph.Advance * style.Scale;
        }
    }

    // The alignments are listed row by row (upper, middle, lower), each row left, centre, right.
    private static float BlockTop(TextAlignment alignment, RectF rect, float height) => ((int)alignment / 3) switch
    {
        0 => rect.YMax,
        1 => rect.Center.Y + (height * 0.5f),
        _ => rect.YMin + height,
    };

    /// <summary>
    /// The remainder picks the column as the quotient picks the row: value 5 gives row 1, middle,
    /// and column 2, right.
    /// </summary>
    private static float LineLeft(TextAlignment alignment, RectF rect, float width) => ((int)alignment % 3) switch
    {
        0 => rect.XMin,
        1 => rect.Center.X - (width * 0.5f),
        _ => rect.XMax - width,
    };
}

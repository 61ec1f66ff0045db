using Generators.Fonts;
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>Big chunky labels and titles drawn from the pixel alphabet, with a dark outline and a gradient fill.</summary>
public static class PixelText
{
    public static float Width(string text, int scale) => ((text.Length * (PixelGlyphs.Columns + 1)) - 1) * scale;

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centreX"/> with its cap line at <paramref name="top"/>.</summary>
    public static void DrawCentred(SKCanvas canvas, string text, float centreX, float top, int scale, SKColor light, SKColor dark, int outline)
    {
        // Whole-pixel placement at a whole-pixel scale keeps every square's edges on pixel
        // boundaries, so neighbouring squares meet without a seam of antialiasing.
        var left = MathF.Round(centreX - (Width(text, scale) / 2));
        top = MathF.Round(top);
        using (var shadow = Ink(text, left, top + MathF.Round(outline * 0.8f), scale, outline))
        using (var shadowPaint = Art.Solid(Palette.Outline))
        {
            canvas.DrawPath(shadow, shadowPaint);
        }

        using var ink = Ink(text, left, top, scale, 0);
        using var fill = Art.Vertical(top, top + (PixelGlyphs.AscentRows * scale), light, dark);
        canvas.DrawPath(ink, fill);
    }

    /// <summary>
    /// One path of all ink pixels, each grown by <paramref name="grow"/> on every side. Filled
    /// as a whole, the squares merge without seams; grown, they make the outline.
    /// </summary>
    private static SKPath Ink(string text, float left, float top, int scale, int grow)
    {
        using var pathBuilder = new SKPathBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            var rows = PixelGlyphs.RowsOf(text[i]);
            var x0 = left + (i * (PixelGlyphs.Columns + 1) * scale);
            for (var row = 0; row < PixelGlyphs.Rows; row++)
            {
                for (var column = 0; column < PixelGlyphs.Columns; column++)
                {
                    if (PixelGlyphs.IsInk(rows, column, row))
                    {
                        var x = x0 + (column * scale);
                        var y = top + (row * scale);
                        pathBuilder.AddRect(new SKRect(x - grow, y - grow, x + scale + grow, y + scale + grow));
                    }
                }
            }
        }

        return pathBuilder.Detach();
    }
}

using Generators.Fonts;
using SkiaSharp;

namespace ChartsSoak;

/// <summary>
/// Text in the game's own pixel alphabet, drawn as squares: the chart reads the same on every
/// machine and needs no system font (the Linux build of the drawing library brings none).
/// </summary>
public sealed class PixelText
{
    private readonly float pixel;

    public PixelText(float pixel) => this.pixel = pixel;

    public float Height => PixelGlyphs.AscentRows * pixel;

    public float Measure(string text) => text.Length * Advance;

    /// <summary>Draws with the baseline at <paramref name="baseline"/>; <paramref name="align"/> places the text around <paramref name="x"/>.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float baseline, SKTextAlign align, SKPaint paint)
    {
        var left = align switch
        {
            SKTextAlign.Center => x - (Measure(text) / 2f),
            SKTextAlign.Right => x - Measure(text),
            _ => x,
        };
        var top = baseline - Height;
        for (var i = 0; i < text.Length; i++)
        {
            DrawGlyph(canvas, PixelGlyphs.RowsOf(text[i]), left + (i * Advance), top, paint);
        }
    }

    private float Advance => (PixelGlyphs.Columns + 1) * pixel;

    private void DrawGlyph(SKCanvas canvas, IReadOnlyList<string> rows, float left, float top, SKPaint paint)
    {
        for (var row = 0; row < PixelGlyphs.Rows; row++)
        {
            for (var column = 0; column < PixelGlyphs.Columns; column++)
            {
                if (PixelGlyphs.IsInk(rows, column, row))
                {
                    canvas.DrawRect(SKRect.Create(left + (column * pixel), top + (row * pixel), pixel, pixel), paint);
                }
            }
        }
    }
}

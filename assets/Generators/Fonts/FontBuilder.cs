using System.Text.Json;
using SkiaSharp;

namespace Generators.Fonts;

/// <summary>
/// Renders the pixel alphabet into the font texture "Default.png" and writes "Default.json".
/// Every glyph rect spans the whole line (cap line, descenders and padding): its left edge is
/// at the pen and its lower edge at the bottom of the line, below the baseline by
/// <see cref="LineHeight"/> minus <see cref="Baseline"/>.
/// </summary>
public static class FontBuilder
{
    public const int Scale = 3;
    public const int GlyphWidth = PixelGlyphs.Columns * Scale;
    public const int LineHeight = (PixelGlyphs.Rows * Scale) + (2 * Padding);
    public const int Baseline = Padding + (PixelGlyphs.AscentRows * Scale);
    public const int Advance = GlyphWidth + Scale;
    public const int SpaceAdvance = 4 * Scale;

    private const int Padding = 2;
    private const int GridColumns = 16;
    private const int Gap = 2;
    private const int CellWidth = GlyphWidth + Gap;
    private const int CellHeight = LineHeight + Gap;

    public static void Write(string fontsDirectory, string name)
    {
        var count = PixelGlyphs.Last - PixelGlyphs.First + 1;
        var gridRows = (count + GridColumns - 1) / GridColumns;
        var width = GridColumns * CellWidth;
        var height = gridRows * CellHeight;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        var glyphs = new List<object>();
        for (var i = 0; i < count; i++)
        {
            var character = (char)(PixelGlyphs.First + i);
            var left = i % GridColumns * CellWidth;
            var top = i / GridColumns * CellHeight;
            Stamp(bitmap, PixelGlyphs.RowsOf(character), left, top + Padding);
            glyphs.Add(new
            {
                @char = character.ToString(),
                rect = new[] { left, height - top - LineHeight, GlyphWidth, LineHeight },
                offsetX = 0,
                offsetY = Baseline - LineHeight,
                advance = character == ' ' ? SpaceAdvance : Advance,
            });
        }

        using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(Path.Combine(fontsDirectory, name + ".png")))
        {
            data.SaveTo(file);
        }

        var json = JsonSerializer.Serialize(new { lineHeight = LineHeight, baseline = Baseline, glyphs }, new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(Path.Combine(fontsDirectory, name + ".json"), json + "\n");
    }

    /// <summary>Sets ink pixels straight into the bitmap: crisp, white, ready to be tinted by the text colour.</summary>
    private static void Stamp(SKBitmap bitmap, IReadOnlyList<string> rows, int left, int top)
    {
        for (var row = 0; row < PixelGlyphs.Rows; row++)
        {
            for (var column = 0; column < PixelGlyphs.Columns; column++)
            {
                if (!PixelGlyphs.IsInk(rows, column, row))
                {
                    continue;
                }

                for (var dy = 0; dy < Scale; dy++)
                {
                    for (var dx = 0; dx < Scale; dx++)
                    {
                        bitmap.SetPixel(left + (column * Scale) + dx, top + (row * Scale) + dy, SKColors.White);
                    }
                }
            }
        }
    }
}

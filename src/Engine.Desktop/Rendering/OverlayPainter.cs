using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Ui;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Adds the backend's own shapes to a draw list in canvas units: flat rectangles and block
/// text, both cut from one white pixel and tinted, so they batch with everything else.
/// </summary>
public sealed class OverlayPainter
{
    public OverlayPainter(Texture white) => White = white;

    /// <summary>A 1x1 white texture; every shape samples its one pixel.</summary>
    public Texture White { get; }

    public static Texture CreateWhiteTexture() => Texture.FromPixels("backend_white", 1, 1, [255, 255, 255, 255]);

    public void Rect(DrawList list, RectF rect, Color color) =>
        list.Add(new DrawCommand
        {
            Texture = White,
            BottomLeft = new Vector2(rect.XMin, rect.YMin),
            BottomRight = new Vector2(rect.XMax, rect.YMin),
            TopRight = new Vector2(rect.XMax, rect.YMax),
            TopLeft = new Vector2(rect.XMin, rect.YMax),
            Source = new RectF(0f, 0f, 1f, 1f),
            Color = color,
        });

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>, each font cell <paramref name="cell"/> units square.</summary>
    public void Text(DrawList list, string text, Vector2 centre, float cell, Color color)
    {
        var left = centre.X - (PixelFont.Width(text) * cell * 0.5f);
        var top = centre.Y + (PixelFont.GlyphHeight * cell * 0.5f);
        for (var i = 0; i < text.Length; i++)
        {
            Glyph(list, text[i], left + (i * PixelFont.Advance * cell), top, cell, color);
        }
    }

    private void Glyph(DrawList list, char c, float left, float top, float cell, Color color)
    {
        var rows = PixelFont.Rows(c);
        for (var row = 0; row < rows.Count; row++)
        {
            var line = rows[row];
            var y = top - ((row + 1) * cell);
            var column = 0;
            while (column < line.Length)
            {
                if (line[column] != '#')
                {
                    column++;
                    continue;
                }

                var start = column;
                while (column < line.Length && line[column] == '#')
                {
                    column++;
                }

                Rect(list, new RectF(left + (start * cell), y, (column - start) * cell, cell), color);
            }
        }
    }
}

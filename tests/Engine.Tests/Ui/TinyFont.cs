using Engine.Assets;
using Engine.Mathematics;

namespace Engine.Tests.Ui;

/// <summary>
/// A font of four characters, 10 pixels a line with the baseline 8 below the top: "A" and "B"
/// are 6 x 8 and advance 7, "g" hangs 2 below the baseline, the space advances 4 and draws nothing.
/// </summary>
internal static class TinyFont
{
    public static Font Create() => new("Tiny", new Texture("font_Tiny", 32, 16, []), 10f, 8f,
    [
        new Glyph('A', new RectF(0, 0, 6, 8), 0, 0, 7),
        new Glyph('B', new RectF(8, 0, 6, 8), 0, 0, 7),
        new Glyph('g', new RectF(16, 0, 6, 10), 1, -2, 7),
        new Glyph(' ', new RectF(0, 0, 0, 0), 0, 0, 4),
    ]);
}

using System.Numerics;
using Engine.Assets;

namespace Engine.Ui;

/// <summary>
/// A string drawn with a bitmap font inside the rect: the font's glyphs scaled so a line is
/// <see cref="FontSize"/> canvas units high, lines broken at '\n' only, the block aligned by
/// <see cref="Alignment"/>. Characters the font lacks take no room.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public int FontSize { get; set; } = 28;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public Font? Font { get; set; }

    // Glyphs may run past the rect (a line longer than it, a block taller).
    internal override bool DrawsOutsideRect => true;

    internal override void AddQuads(DrawList list, in Matrix3x2 world)
    {
        var font = Font;
        if (font == null || font.Texture.IsUnloaded || font.LineHeight <= 0f || FontSize <= 0 || value.Length == 0 || Color.A <= 0f)
        {
            return;
        }

        var style = new TextStyle(font, FontSize / font.LineHeight, Alignment, Color);
        TextLayout.AddGlyphs(list, style, value, Rect.Rect, world);
    }
}

using System.Numerics;
using Engine.Assets;
using Engine.Formatting;

namespace Engine.Ui;

/// <summary>
/// A string drawn with a bitmap font inside the rect: the font's glyphs scaled so a line is
/// <see cref="FontSize"/> canvas units high, lines broken at '\n' only, the block aligned by
/// <see cref="Alignment"/>. Characters the font lacks take no room. A text that changes in play
/// (a score, a label with a number) is set with <see cref="SetChars"/> from characters formatted
/// on the stack: they are copied into the text's own buffer, and a string is made only if
/// someone asks for <see cref="Value"/>.
/// </summary>
public sealed class Text : Graphic
{
    // A label with a number grows by a character now and then: room for it from the start.
    private const int MinimumBuffer = 32;

    // Null while the characters in the buffer have not been asked for as a string.
    private string? value = "";
    private char[] chars = [];
    private int length;

    public string Value
    {
        get => value ??= new string(chars, 0, length);
        set
        {
            this.value = value ?? "";
            length = 0;
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => value != null ? value : chars.AsSpan(0, length);

    /// <summary>Shows an interpolated text formatted with the invariant culture, without making a string of it.</summary>
    public void Format(ref InvariantText text)
    {
        try
        {
            SetChars(text.Chars);
        }
        finally
        {
            text.Release();
        }
    }

    /// <summary>Shows <paramref name="text"/>; once the buffer has grown to the longest text shown, this allocates nothing.</summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        if (chars.Length < text.Length)
        {
            chars = new char[Math.Max(Math.Max(text.Length, MinimumBuffer), chars.Length * 2)];
        }

        text.CopyTo(chars);
        length = text.Length;
        value = text.Length == 0 ? "" : null;
    }

    /// <summary>Makes room for texts this long, for a text whose longest form comes only late in play (a record that grows).</summary>
    public void ReserveChars(int count)
    {
        if (chars.Length < count)
        {
            var grown = new char[count];
            chars.AsSpan(0, length).CopyTo(grown);
            chars = grown;
        }
    }

    public int FontSize { get; set; } = 28;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public Font? Font { get; set; }

    // Glyphs may run past the rect (a line longer than it, a block taller).
    internal override bool DrawsOutsideRect => true;

    internal override void AddQuads(DrawList list, in Matrix3x2 world)
    {
        var font = Font;
        if (font == null || font.Texture.IsUnloaded || font.LineHeight <= 0f || FontSize <= 0 || Chars.Length == 0 || Color.A <= 0f)
        {
            return;
        }

        var style = new TextStyle(font, FontSize / font.LineHeight, Alignment, Color);
        TextLayout.AddGlyphs(list, style, Chars, Rect.Rect, world);
    }
}

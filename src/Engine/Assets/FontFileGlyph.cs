namespace Engine.Assets;

/// <summary>One glyph of a font entry; its rect is in texture pixels from the lower-left corner.</summary>
internal sealed class FontFileGlyph
{
    public string? Char { get; set; }

    public float[]? Rect { get; set; }

    public float OffsetX { get; set; }

    public float OffsetY { get; set; }

    public float Advance { get; set; }
}

namespace Engine.Assets;

/// <summary>A font entry of a bundle: line metrics and the glyphs' places on the font texture.</summary>
internal sealed class FontFile
{
    public float LineHeight { get; set; }

    public float Baseline { get; set; }

    public List<FontFileGlyph>? Glyphs { get; set; }
}

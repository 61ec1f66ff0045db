namespace Engine.Assets;

/// <summary>A bitmap font: glyphs on one texture, drawn at <see cref="LineHeight"/> pixels and scaled to the text size.</summary>
public sealed class Font : Asset
{
    private readonly Dictionary<char, Glyph> glyphs;

    public Font(string name, Texture texture, float lineHeight, float baseline, IEnumerable<Glyph> glyphs)
        : base(name)
    {
        Texture = texture;
        LineHeight = lineHeight;
        Baseline = baseline;
        this.glyphs = glyphs.ToDictionary(g => g.Character);
    }

    public Texture Texture { get; }

    public float LineHeight { get; }

    /// <summary>How far the baseline lies below the top of a line, in font pixels.</summary>
    public float Baseline { get; }

    public IReadOnlyCollection<Glyph> Glyphs => glyphs.Values;

    public bool TryGetGlyph(char c, out Glyph glyph) => glyphs.TryGetValue(c, out glyph);
}

namespace Engine.Assets;

/// <summary>Many sprites on one texture, so that drawing them needs few texture switches.</summary>
public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture texture, IEnumerable<Sprite> sprites)
        : base(name)
    {
        Texture = texture;
        foreach (var sprite in sprites)
        {
            this.sprites[sprite.Name] = sprite;
        }
    }

    public Texture Texture { get; }

    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);
}

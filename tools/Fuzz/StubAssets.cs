using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Serialization;

namespace Fuzz;

/// <summary>
/// Assets of any name, so a mutated template is read all the way through the game's components
/// instead of stopping at its first sprite; a template it names is an empty object.
/// </summary>
internal sealed class StubAssets : IAssetResolver
{
    private static readonly Texture Texture = new("stub", 4, 4, []);

    private readonly Dictionary<Type, object> stubs = new()
    {
        [typeof(Texture)] = Texture,
        [typeof(Sprite)] = new Sprite("stub", Texture, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f)),
        [typeof(AudioClip)] = new AudioClip("stub", 8000, 1, [0, 1]),
        [typeof(TextAsset)] = new TextAsset("stub", "{}"u8.ToArray()),
        [typeof(Font)] = new Font("stub", Texture, 8, 6, []),
        [typeof(SpriteAtlas)] = new SpriteAtlas("stub", Texture, []),
    };

    public object? Resolve(Type assetType, string name) =>
        assetType == typeof(SceneObject) ? SceneObject.CreateDetached(name) : stubs.GetValueOrDefault(assetType);
}

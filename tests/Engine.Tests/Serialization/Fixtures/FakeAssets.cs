/*
 * Resolves assets from memory by matching the asset type's name together with the asset name, so
 * "panel_bg" asked for as an AudioClip gives null. Each property keeps one instance per resolver,
 * so results can be compared by reference. "Broken" throws, which keeps a failed load apart from
 * an unknown name.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Serialization;

namespace Engine.Tests.Serialization.Fixtures;

/// <summary>A few assets by name: a sprite, a clip, a template and a template that fails to load.</summary>
public sealed class FakeAssets : IAssetResolver
{
    public Sprite Sprite { get; } = new("panel_bg", new Texture("atlas0", 64, 64, []), new RectF(0, 0, 32, 48), new Vector2(0.5f, 0.5f));

    public AudioClip Clip { get; } = new("attack", 44100, 1, []);

    public SceneObject Template { get; } = SceneObject.CreateDetached("Monster");

    public object? Resolve(Type assetType, string name) => (assetType.Name, name) switch
    {
        (nameof(Sprite), "panel_bg") => Sprite,
        (nameof(AudioClip), "attack") => Clip,
        (nameof(SceneObject), "Monster") => Template,
        (nameof(SceneObject), "Broken") => throw new InvalidDataException("the template does not parse"),
        _ => null,
    };
}

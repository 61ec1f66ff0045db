using Engine.Audio;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>The manifest's type names and the classes each one loads as.</summary>
internal static class AssetKind
{
    public const string Texture = "texture";
    public const string Sprite = "sprite";
    public const string Audio = "audio";
    public const string Text = "text";
    public const string Template = "template";
    public const string Font = "font";

    /// <summary>The manifest type that loads as <paramref name="type"/>, or null when none does.</summary>
    public static string? Of(Type type) => type switch
    {
        _ when type == typeof(Assets.Texture) || type == typeof(SpriteAtlas) => Texture,
        _ when type == typeof(Assets.Sprite) => Sprite,
        _ when type == typeof(AudioClip) => Audio,
        _ when type == typeof(TextAsset) => Text,
        _ when type == typeof(SceneObject) => Template,
        _ when type == typeof(Assets.Font) => Font,
        _ => null,
    };

    /// <summary>The classes a manifest type loads as, for error messages.</summary>
    public static string ClassesOf(string kind) => kind switch
    {
        Texture => "Texture or SpriteAtlas",
        Sprite => "Sprite",
        Audio => "AudioClip",
        Text => "TextAsset",
        Template => "SceneObject",
        Font => "Font",
        _ => "nothing (unknown type)",
    };
}

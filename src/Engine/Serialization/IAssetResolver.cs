namespace Engine.Serialization;

/// <summary>Finds the asset that a scene or template file names: a sprite, clip, font, text or template.</summary>
public interface IAssetResolver
{
    /// <summary>The asset of that type and name, or null when there is none.</summary>
    object? Resolve(Type assetType, string name);
}

using Engine.Scene;

namespace Engine.Serialization;

/// <summary>
/// Reads the one JSON form of scenes and templates: a tree of objects with their rects,
/// components and serialized fields. The result is a detached tree, built whole or not at all.
/// </summary>
public static class SceneFile
{
    /// <summary>Parses a file's text; any problem throws <see cref="SceneFileException"/> naming the file and position.</summary>
    public static SceneObject Parse(string json, string fileName, ComponentRegistry registry, IAssetResolver? assets = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(registry);
        return new SceneFileReader(fileName, registry, assets).Read(JsonTreeReader.Read(json, fileName));
    }
}

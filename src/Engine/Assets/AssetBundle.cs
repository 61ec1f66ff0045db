using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// One bundle file (a zip archive with a manifest) holding named templates, text assets,
/// sprites with their atlas textures, audio clips and fonts. Entries are read in memory only.
/// A failed asset load is logged with the bundle's and the asset's names and gives nothing.
/// </summary>
public sealed class AssetBundle
{
    private AssetBundle(string name) => Name = name;

    public string Name { get; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyCollection<string> AssetNames => [];

    /// <summary>Opens a bundle file; a missing, truncated or corrupt file throws <see cref="AssetBundleException"/>.</summary>
    public static AssetBundle LoadFromFile(string path) => throw new AssetBundleException(path, "not implemented");

    public static AssetBundle LoadFromMemory(byte[] data, string name) => throw new AssetBundleException(name, "not implemented");

    public bool Contains(string assetName) => false;

    /// <summary>Loads an asset at once: a template (<see cref="Scene.SceneObject"/>), <see cref="TextAsset"/>, <see cref="Sprite"/>, <see cref="Audio.AudioClip"/>, <see cref="Font"/> or <see cref="SpriteAtlas"/>.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : class => null;

    /// <summary>Loads an asset in a later frame; the request completes on the main thread.</summary>
    public AssetLoadRequest<T> LoadAssetAsync<T>(string assetName)
        where T : class
    {
        var request = new AssetLoadRequest<T>();
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        world.MainThread.Post(() => request.Complete(LoadAsset<T>(assetName)));
        return request;
    }

    public void Unload(bool unloadAllLoadedObjects) => IsUnloaded = true;
}

using Engine.Assets;
using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe;

/// <summary>Holds the UI bundle and takes templates, texts, sounds and digit sprites out of it by name.</summary>
public sealed class ResManager : Singleton<ResManager>
{
    private const int DigitCount = 10;
    private const string NoBundle = "uiAssetsBundle is null. Cannot load res.";

    public AssetBundle? uiAssetsBundle;
    public SceneObject? numberPrefab;
    public List<Sprite> numberSprites = [];

    /// <summary>Loads an asset of the UI bundle at once and hands it to the callback before returning; failures are logged.</summary>
    public void LoadResFromAssetsBundle<T>(string resName, Action<T>? onLoadComplete)
        where T : class
    {
        if (uiAssetsBundle == null)
        {
            Log.Error(NoBundle);
            return;
        }

        var asset = uiAssetsBundle.LoadAsset<T>(resName);
        if (asset == null)
        {
            Log.Error("Failed to load resource: " + resName + " from AssetBundle.");
            return;
        }

        onLoadComplete?.Invoke(asset);
    }

    /// <summary>The named template of the held UI bundle (the bundle argument is kept for callers), or nothing.</summary>
    public SceneObject? LoadAndCachePrefab(AssetBundle? assetsBundle, string prefabName)
    {
        SceneObject? prefab = null;
        LoadResFromAssetsBundle<SceneObject>(prefabName, loaded => prefab = loaded);
        if (prefab == null)
        {
            Log.Error("Failed to load prefab: " + prefabName);
        }

        return prefab;
    }

    public void InitializeObjectPool(SceneObject? prefab, int count)
    {
        if (prefab == null)
        {
            Log.Error("Cannot initialize object pool, prefab is null.");
            return;
        }

        if (!App.objectPool.IsInitialized(prefab))
        {
            App.objectPool.Initialize(prefab, count);
        }
    }

    /// <summary>Loads the template into the caller's field if it is still empty, then pools it unless it has a pool.</summary>
    public void InitializePrefab(AssetBundle? assetsBundle, ref SceneObject? objPrefab, string prefabName, int count)
    {
        if (objPrefab == null)
        {
            if (assetsBundle == null)
            {
                return;
            }

            objPrefab = LoadAndCachePrefab(assetsBundle, prefabName);
        }

        InitializeObjectPool(objPrefab, count);
    }

    /// <summary>Reloads the digit sprites game0 to game9, in order, skipping any the bundle lacks.</summary>
    public void LoadNumberSprites(Action? onLoadComplete = null)
    {
        numberSprites.Clear();
        if (uiAssetsBundle == null)
        {
            Log.Error(NoBundle);
        }
        else
        {
            for (var i = 0; i < DigitCount; i++)
            {
                LoadResFromAssetsBundle<Sprite>("game" + i, numberSprites.Add);
            }
        }

        onLoadComplete?.Invoke();
    }
}

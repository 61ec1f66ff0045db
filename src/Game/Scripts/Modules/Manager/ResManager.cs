using Engine.Assets;
using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe;

public sealed class ResManager : Singleton<ResManager>
{
    public AssetBundle? uiAssetsBundle;
    public SceneObject? numberPrefab;
    public List<Sprite> numberSprites = [];

    public void LoadResFromAssetsBundle<T>(string resName, Action<T> onLoadComplete)
        where T : class
    {
        if (uiAssetsBundle == null)
        {
            Log.Error("uiAssetsBundle is null. Cannot load res.");
            return;
        }

        var asset = uiAssetsBundle.LoadAsset<T>(resName);
        if (asset == null)
        {
            Log.Error("Failed to load resource: " + resName + " from AssetBundle.");
            return;
        }

        onLoadComplete(asset);
    }

    public void LoadNumberSprites(Action? onLoadComplete = null)
    {
        numberSprites.Clear();
        for (var i = 0; i < 10; i++)
        {
            var sprite = uiAssetsBundle?.LoadAsset<Sprite>("game" + i);
            if (sprite != null)
            {
                numberSprites.Add(sprite);
            }
        }

        onLoadComplete?.Invoke();
    }
}

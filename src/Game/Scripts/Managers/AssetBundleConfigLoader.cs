namespace MonsterSwipe;

public sealed class AssetBundleConfigLoader : Singleton<AssetBundleConfigLoader>
{
}

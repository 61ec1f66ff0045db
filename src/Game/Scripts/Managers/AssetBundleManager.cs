namespace MonsterSwipe;

public sealed class AssetBundleManager : Singleton<AssetBundleManager>
{
}

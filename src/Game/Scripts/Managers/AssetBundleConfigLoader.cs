namespace MonsterSwipe;

/// <summary>The generator and loader of bundle configuration files; the game needs only its place in the registry.</summary>
public sealed class AssetBundleConfigLoader : Singleton<AssetBundleConfigLoader>
{
}

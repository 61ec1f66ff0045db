namespace MonsterSwipe;

/// <summary>The cache of resources-folder assets; the game takes everything from the UI bundle, so it holds nothing yet.</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
}

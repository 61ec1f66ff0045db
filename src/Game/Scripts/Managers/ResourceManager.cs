namespace MonsterSwipe;

public sealed class ResourceManager : Singleton<ResourceManager>
{
}

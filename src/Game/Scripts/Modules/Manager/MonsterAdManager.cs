namespace MonsterSwipe;

public sealed class MonsterAdManager : Singleton<MonsterAdManager>
{
}

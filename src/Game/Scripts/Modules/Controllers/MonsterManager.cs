namespace MonsterSwipe;

public sealed class MonsterManager : Singleton<MonsterManager>
{
}

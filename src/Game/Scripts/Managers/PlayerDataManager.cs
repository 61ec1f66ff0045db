namespace MonsterSwipe;

public sealed class PlayerDataManager : Singleton<PlayerDataManager>
{
}

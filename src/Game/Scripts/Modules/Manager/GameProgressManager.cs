namespace MonsterSwipe;

public sealed class GameProgressManager : Singleton<GameProgressManager>
{
}

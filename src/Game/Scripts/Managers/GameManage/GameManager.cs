namespace MonsterSwipe;

public sealed class GameManager : Singleton<GameManager>
{
}

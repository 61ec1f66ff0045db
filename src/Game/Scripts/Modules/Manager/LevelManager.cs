namespace MonsterSwipe;

public sealed class LevelManager : Singleton<LevelManager>
{
}

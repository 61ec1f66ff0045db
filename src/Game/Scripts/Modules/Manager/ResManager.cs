namespace MonsterSwipe;

public sealed class ResManager : Singleton<ResManager>
{
}

namespace MonsterSwipe;

public sealed class TipsManager : Singleton<TipsManager>
{
}

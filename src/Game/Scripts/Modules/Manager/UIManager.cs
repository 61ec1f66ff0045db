namespace MonsterSwipe;

public sealed class UIManager : Singleton<UIManager>
{
}

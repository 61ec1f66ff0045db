namespace MonsterSwipe;

public sealed class PanelObjectPool : Singleton<PanelObjectPool>
{
}

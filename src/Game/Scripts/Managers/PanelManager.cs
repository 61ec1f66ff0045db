namespace MonsterSwipe;

public sealed class PanelManager : Singleton<PanelManager>
{
}

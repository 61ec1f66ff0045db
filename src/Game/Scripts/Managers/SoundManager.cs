namespace MonsterSwipe;

public sealed class SoundManager : Singleton<SoundManager>
{
}

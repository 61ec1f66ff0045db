namespace MonsterSwipe;

public sealed class SoundManager : Singleton<SoundManager>
{
    public void PlaySFX(string clipName, float volume)
    {
    }
}

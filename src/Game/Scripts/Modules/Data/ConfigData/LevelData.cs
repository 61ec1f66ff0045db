namespace MonsterSwipe;

/// <summary>One entry of the level table.</summary>
[Serializable]
public sealed class LevelData
{
    public int level;
    public float targetScore;

    /// <summary>The countdown base: a level runs for twice this many seconds.</summary>
    public float timerDuration;
}

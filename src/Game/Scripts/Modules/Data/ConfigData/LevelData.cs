namespace MonsterSwipe;

/// <summary>One entry of the level table.</summary>
[Serializable]
public sealed class LevelData
{
    public int level;
    public float targetScore;

    /// <summary>The countdown base: a level runs for twice this many seconds.</summary>
    public float timerDuration;

    /// <summary>The most monsters of one wave before the level's own growth (0: the monster manager's own, 10).</summary>
    public int maxSpawnCount;

    /// <summary>Seconds a wave takes to come in, and about the pause after it (0: the monster manager's own, 5).</summary>
    public float spawnInterval;
}

namespace MonsterSwipe;

/// <summary>The level table, in level order.</summary>
[Serializable]
public sealed class LevelConfig
{
    public List<LevelData>? levels;
}

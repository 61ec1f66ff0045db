namespace MonsterSwipe;

/// <summary>A level's best score as the progress file holds it.</summary>
[Serializable]
public sealed class LevelScoreEntry
{
    public int level;
    public float score;
}

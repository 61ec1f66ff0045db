namespace MonsterSwipe;

/// <summary>A player's progress: best and current results, best score per level and item quantities.</summary>
[Serializable]
public sealed class PlayerProgress
{
    /// <summary>The newest layout of the progress file that this version reads and writes.</summary>
    public const int CurrentDataVersion = 1;

    public int highestLevel { get; set; }

    public float highestScore { get; set; }

    public int currentLevel { get; set; }

    public float currentScore { get; set; }

    public float currentTime { get; set; }

    public float historyTime { get; set; }

    /// <summary>The level the next start plays: the one after a win, the same one after a fail; 0 plays the first.</summary>
    public int resumeLevel { get; set; }

    /// <summary>The player has closed the tutorial once; later starts do not show it again.</summary>
    public bool tutorialCompleted { get; set; }

    public Dictionary<int, float> levelScores = [];

    public int dataVersion = CurrentDataVersion;

    public Dictionary<string, int> availableItems = new(StringComparer.Ordinal)
    {
        ["DamageItem"] = 0,
        ["RecoveryItem"] = 0,
    };

    /// <summary>Makes <paramref name="target"/> hold what this record holds; its maps are refilled in place, so once they have grown a copy allocates nothing.</summary>
    public void CopyTo(PlayerProgress target)
    {
        target.highestLevel = highestLevel;
        target.highestScore = highestScore;
        target.currentLevel = currentLevel;
        target.currentScore = currentScore;
        target.currentTime = currentTime;
        target.historyTime = historyTime;
        target.resumeLevel = resumeLevel;
        target.tutorialCompleted = tutorialCompleted;
        target.dataVersion = dataVersion;
        Refill(levelScores, target.levelScores);
        Refill(availableItems, target.availableItems);
    }

    private static void Refill<TKey, TValue>(Dictionary<TKey, TValue> from, Dictionary<TKey, TValue> to)
        where TKey : notnull
    {
        if (ReferenceEquals(from, to))
        {
            return;
        }

        to.Clear();
        foreach (var (key, value) in from)
        {
            to[key] = value;
        }
    }
}

namespace MonsterSwipe;

/// <summary>
/// The progress file's form of <see cref="PlayerProgress"/>: plain fields and lists of pairs, so the
/// record serializer writes every value, the maps included. A file that holds only the version
/// reads back as a new record; one without the level to resume at resumes at the first level.
/// A number that is not finite (NaN or an infinity, which the file can spell) reads as absent:
/// it would win every comparison of best scores after it, or lose them all, for good.
/// </summary>
[Serializable]
public sealed class PlayerProgressFile
{
    public int dataVersion = PlayerProgress.CurrentDataVersion;
    public int highestLevel;
    public float highestScore;
    public int currentLevel;
    public float currentScore;
    public float currentTime;
    public float historyTime;
    public int resumeLevel;
    public bool tutorialCompleted;
    public List<LevelScoreEntry>? levelScores;
    public List<ItemQuantityEntry>? availableItems;

    public static PlayerProgressFile From(PlayerProgress progress) => new()
    {
        dataVersion = progress.dataVersion,
        highestLevel = progress.highestLevel,
        highestScore = progress.highestScore,
        currentLevel = progress.currentLevel,
        currentScore = progress.currentScore,
        currentTime = progress.currentTime,
        historyTime = progress.historyTime,
        resumeLevel = progress.resumeLevel,
        tutorialCompleted = progress.tutorialCompleted,
        levelScores = [.. progress.levelScores.Select(p => new LevelScoreEntry { level = p.Key, score = p.Value })],
        availableItems = [.. progress.availableItems.Select(p => new ItemQuantityEntry { name = p.Key, quantity = p.Value })],
    };

    public PlayerProgress ToProgress()
    {
        var progress = new PlayerProgress
        {
            dataVersion = dataVersion,
            highestLevel = highestLevel,
            highestScore = Finite(highestScore),
            currentLevel = currentLevel,
            currentScore = Finite(currentScore),
            currentTime = Finite(currentTime),
            historyTime = Finite(historyTime),
            resumeLevel = resumeLevel,
            tutorialCompleted = tutorialCompleted,
        };
        foreach (var entry in levelScores ?? [])
        {
            if (entry != null && float.IsFinite(entry.score))
            {
                progress.levelScores[entry.level] = entry.score;
            }
        }

        foreach (var entry in availableItems ?? [])
        {
            if (!string.IsNullOrEmpty(entry?.name))
            {
                progress.availableItems[entry.name] = entry.quantity;
            }
        }

        return progress;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}

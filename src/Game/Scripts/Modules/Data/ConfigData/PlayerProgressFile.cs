using System.Text.Json;
using Engine.Serialization;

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

    /// <summary>
    /// Writes <paramref name="progress"/> as <see cref="JsonRecord.Serialize(object)"/> writes
    /// <see cref="From"/> of it: the same members in the same order, the same numbers. Every
    /// result saves the record, and written from the progress itself it boxes no value and makes
    /// no list.
    /// </summary>
    public static void Write(PlayerProgress progress, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber(nameof(dataVersion), progress.dataVersion);
        json.WriteNumber(nameof(highestLevel), progress.highestLevel);
        WriteReal(json, nameof(highestScore), progress.highestScore);
        json.WriteNumber(nameof(currentLevel), progress.currentLevel);
        WriteReal(json, nameof(currentScore), progress.currentScore);
        WriteReal(json, nameof(currentTime), progress.currentTime);
        WriteReal(json, nameof(historyTime), progress.historyTime);
        json.WriteNumber(nameof(resumeLevel), progress.resumeLevel);
        json.WriteBoolean(nameof(tutorialCompleted), progress.tutorialCompleted);
        json.WriteStartArray(nameof(levelScores));
        foreach (var (level, score) in progress.levelScores)
        {
            json.WriteStartObject();
            json.WriteNumber(nameof(LevelScoreEntry.level), level);
            WriteReal(json, nameof(LevelScoreEntry.score), score);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray(nameof(availableItems));
        foreach (var (name, quantity) in progress.availableItems)
        {
            json.WriteStartObject();
            json.WriteString(nameof(ItemQuantityEntry.name), name);
            json.WriteNumber(nameof(ItemQuantityEntry.quantity), quantity);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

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

    private static void WriteReal(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        JsonRecord.WriteReal(json, value);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}

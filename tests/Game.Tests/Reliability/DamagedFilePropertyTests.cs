/*
 * Generates valid level tables and progress records, serializes them, damages the bytes with one
 * to three mutations and runs the game's loading code on them. A damaged file may still be usable,
 * so the tests do not predict the outcome but first find out which case they have: the level test
 * by the logged error, the progress test by reading the file itself before the save. Each case
 * then has its own assertions. The samples share one GameWorld and the static managers, so each
 * must reset level, files and log, and they run on a single thread.
 */
using System.Text;
using CsCheck;
using Engine.Logging;
using Engine.Serialization;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Reliability;

/// <summary>
/// Valid level tables and progress files, damaged at random: loading never throws, a table that
/// cannot be used keeps the level that was set, and a progress file is never lost.
/// </summary>
public sealed class DamagedFilePropertyTests : IDisposable
{
    private const long Iterations = 300;
    /// <summary>
    /// The error logged when a table is rejected; its presence in the log decides which assertions
    /// apply.
    /// </summary>
    private const string Empty = "关卡配置为空或无效！";

    private static readonly Gen<FileMutation[]> Mutations = FileMutation.Any.Array[1, 3];

    /// <summary>
    /// Tables of one to six levels. Numbers run from -3 to 40 and may repeat, so zero, negative and
    /// duplicate levels occur even before any damage.
    /// </summary>
    private static readonly Gen<LevelConfig> Tables = Gen.Select(Gen.Int[-3, 40], Gen.Float[0, 500], Gen.Float[1, 300], (level, target, duration) => new LevelData { level = level, targetScore = target, timerDuration = duration })
        .List[1, 6]
        .Select(levels => new LevelConfig { levels = levels });

    /// <summary>
    /// Builds a record from a best and a current result, up to six level scores and up to four
    /// items. A repeated level or item replaces the earlier one, as the indexer overwrites.
    /// </summary>
    private static readonly Gen<PlayerProgress> Records = Gen.Select(
        Gen.Select(Gen.Int[0, 30], Gen.Float[0, 900], Gen.Int[0, 30], Gen.Float[0, 900]),
        Gen.Select(Gen.Int[0, 30], Gen.Float[0, 900]).List[0, 6],
        Gen.Select(Gen.OneOf("DamageItem", "RecoveryItem", "Bomb", "盾"), Gen.Int[0, 99]).List[0, 4],
        (best, scores, items) =>
        {
            var progress = new PlayerProgress { highestLevel = best.Item1, highestScore = best.Item2, currentLevel = best.Item3, currentScore = best.Item4, historyTime = best.Item2 / 3 };
            scores.ForEach(s => progress.levelScores[s.Item1] = s.Item2);
            items.ForEach(i => progress.availableItems[i.Item1] = i.Item2);
            return progress;
        });

    private readonly GameWorld game = new();

    private static LevelManager Levels => App.levelMgr;

    private string FilePath => Path.Join(game.DataDirectory, GameProgressManager.FileName);

    [Fact]
    public void A_damaged_level_table_never_throws_and_either_sets_a_level_of_the_table_or_keeps_the_previous_one()
    {
        // Requested levels from -2 to 9 include many the table does not hold. One thread is
        // required because the samples change the same static level manager.
        Gen.Select(Tables, Mutations, Gen.Int[-2, 9]).Sample(
            (table, mutations, requested) =>
            {
                var bytes = FileMutation.ApplyAll(Encoding.UTF8.GetBytes(JsonRecord.Serialize(table)), mutations);
                // Has to come before the load, so that keeping the previous level can be told from
                // setting a new one.
                SetPreviousLevel();
                UiBundleBytes.Install(UiBundleBytes.Holding(bytes));

                Levels.InitLevel(requested);

                AssertLevelFromTableOrKept();
            },
            iter: Iterations,
            threads: 1);
    }

    [Fact]
    public void A_damaged_progress_file_never_throws_and_a_readable_one_is_never_lost()
    {
        Gen.Select(Records, Mutations).Sample(
            (record, mutations) =>
            {
                var bytes = FileMutation.ApplyAll(Encoding.UTF8.GetBytes(JsonRecord.Serialize(PlayerProgressFile.From(record))), mutations);
                ResetDataDirectory(bytes);
                // Read before the save, because afterwards the original may have been merged or
                // moved. Null means the file is unusable and must be set aside.
                var before = ReadInPlace();

                Levels.SaveProgress(7, 3);

                // Holds for both cases: a temporary file must not outlive the save.
                Assert.DoesNotContain(Directory.GetFiles(game.DataDirectory), f => f.Contains(".tmp-", StringComparison.Ordinal));
                if (before != null)
                {
                    AssertKept(before, ReadInPlace() ?? throw new Xunit.Sdk.XunitException("the readable file was not readable after a save"));
                }
                else
                {
                    // The damaged bytes must survive unchanged under another name, since there may
                    // still be something to rescue in them.
                    Assert.Contains(Directory.GetFiles(game.DataDirectory), f => f != FilePath && File.ReadAllBytes(f).SequenceEqual(bytes));
                    // After the bad file is out of the way, the new result has to be in a readable
                    // file in its place.
                    Assert.Equal(7, ReadInPlace()?.currentLevel);
                }
            },
            iter: Iterations,
            threads: 1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Level 2 with a score of 12 is the state to keep. The score matters because a damaged table
    /// may hold the same level 2, but setting a level puts the score back to 0.
    /// </summary>
    private static void SetPreviousLevel()
    {
        Levels.levelConfig = new LevelConfig { levels = [new LevelData { level = 1, targetScore = 30, timerDuration = 60 }, new LevelData { level = 2, targetScore = 60, timerDuration = 70 }] };
        Levels.LoadLevelData(2);
        Levels.currentScore = 12;
    }

    /// <summary>
    /// Best values and level scores may rise through the new result but not fall. History time,
    /// version and items have nothing to do with a level result, so they must be equal.
    /// </summary>
    private static void AssertKept(PlayerProgress before, PlayerProgress after)
    {
        Assert.True(after.highestLevel >= before.highestLevel, "highest level lost");
        Assert.True(NotBelow(after.highestScore, before.highestScore), "highest score lost");
        Assert.Equal(before.historyTime, after.historyTime);
        Assert.Equal(before.dataVersion, after.dataVersion);
        foreach (var (level, score) in before.levelScores)
        {
            Assert.True(after.levelScores.TryGetValue(level, out var kept) && NotBelow(kept, score), "score of level " + level + " lost");
        }

        Assert.Equal(before.availableItems, after.availableItems);
    }

    /// <summary>
    /// A NaN from before compares false with everything, so it counts as no value to lose: 3 after
    /// NaN passes, 3 after 5 does not.
    /// </summary>
    private static bool NotBelow(float after, float before) => after >= before || float.IsNaN(before);

    private void AssertLevelFromTableOrKept()
    {
        var state = (Levels.currentLevel, Levels.targetScore, Levels.timerDuration);
        if (game.Log.Contains(LogLevel.Error, Empty))
        {
            Assert.Equal((2, 60f, 70f, 12f), (Levels.currentLevel, Levels.targetScore, Levels.timerDuration, Levels.currentScore));
            // Also checks that the rejection was deserved: the table has no levels, or an entry is
            // null or has a target or duration that is not finite.
            Assert.True(Levels.levelConfig?.levels is not { Count: > 0 } || Levels.levelConfig.levels.Exists(e => e == null || !float.IsFinite(e.targetScore) || !float.IsFinite(e.timerDuration)));
        }
        else
        {
            // The three values must come from the same entry, which rules out a level mixed from
            // two. It need not be the requested one.
            Assert.Contains(Levels.levelConfig!.levels!, e => e != null && (e.level, e.targetScore, e.timerDuration).Equals(state));
            Assert.Equal(0f, Levels.currentScore);
        }

        // The log outlives the sample, so an old rejection would send the next one down the wrong
        // branch.
        game.Log.Clear();
    }

    /// <summary>
    /// Removes files left by the previous sample, including those set aside, which could otherwise
    /// satisfy the search for the damaged bytes.
    /// </summary>
    private void ResetDataDirectory(byte[] bytes)
    {
        Directory.CreateDirectory(game.DataDirectory);
        foreach (var file in Directory.GetFiles(game.DataDirectory))
        {
            File.Delete(file);
        }

        File.WriteAllBytes(FilePath, bytes);
        game.Log.Clear();
    }

    // The file as this version reads it: parsed and of a layout it knows, or nothing.
    private PlayerProgress? ReadInPlace()
    {
        try
        {
            var file = JsonRecord.Deserialize<PlayerProgressFile>(File.ReadAllText(FilePath));
            // A file whose damaged version number is above the current one counts as unreadable,
            // even if the rest parses.
            return file.dataVersion <= PlayerProgress.CurrentDataVersion ? file.ToProgress() : null;
        }
        catch (Exception e) when (e is JsonRecordException or IOException)
        {
            return null;
        }
    }
}

/*
 * Exercises the two ways of reading progress, SavedProgress for the held record and LoadProgress
 * to check what a save left, against a real file in the data directory of a GameWorld. xUnit
 * builds the class anew for each test, so each starts with its own world, and Dispose ends it.
 * Most steps change the file behind the manager's back and then see whether the next read or save
 * notices. The last test compares two routes to JSON, the streaming writer and the serialized file
 * record.
 */
using System.Text;
using Engine.Serialization;
using MonsterSwipe.Tests.Support;
using Tests.Allocation;

namespace MonsterSwipe.Tests.Progress;

/// <summary>
/// The progress manager keeps the record it last read or wrote and reads the file again only
/// when something else has written it since, so results and loading screens read nothing while
/// the game alone writes, and a record written elsewhere is still never lost.
/// </summary>
public sealed class HeldRecordTests : IDisposable
{
    private readonly GameWorld game = new();

    private static GameProgressManager Progress => GameProgressManager.Instance;

    public static TheoryData<string> Records => new() { "empty", "played", "odd numbers" };

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_held_record_is_the_saved_one_and_looking_at_it_again_reads_and_allocates_nothing()
    {
        // Only the current level and score are set. The best level, best score and the entry for
        // level 4 asserted below are filled in by the save.
        var record = new PlayerProgress { currentLevel = 4, currentScore = 70f };
        record.availableItems["Shield"] = 1;
        Progress.SaveProgress(record);

        var held = Progress.SavedProgress();
        // The read above has already filled the held record, so the hundred looks measure repeated
        // access and not the first load.
        var allocated = Allocations.Least(() =>
        {
            for (var look = 0; look < 100; look++)
            {
                Progress.SavedProgress();
            }
        });

        Assert.Equal((4, 70f, 70f, 1), (held.highestLevel, held.highestScore, held.levelScores[4], held.availableItems["Shield"]));
        // The caller keeps its own object: the manager hands out a different one from the record
        // it was given.
        Assert.NotSame(record, held);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_record_written_by_another_copy_of_the_game_is_read_and_kept_by_the_next_result()
    {
        Progress.SaveProgress(new PlayerProgress { currentLevel = 2, currentScore = 30f });
        // Makes sure a record is held before the file changes, otherwise the next save would have
        // nothing stale to fall back on.
        Progress.SavedProgress();

        // Another copy of the game saved level 9 meanwhile: a longer file, written later.
        var elsewhere = new PlayerProgress { highestLevel = 9, highestScore = 500f, currentLevel = 9, currentScore = 500f, tutorialCompleted = true };
        elsewhere.levelScores[9] = 500f;
        elsewhere.levelScores[8] = 450f;
        File.WriteAllText(Progress.FilePath, JsonRecord.Serialize(PlayerProgressFile.From(elsewhere)));
        // Goes through the level manager, which adds a result to the record it gets. Starting from
        // the stale held record would write level 2 back and drop levels 8 and 9.
        App.levelMgr.SaveProgress(3, 40f);

        var saved = Progress.LoadProgress();
        // Level 2 is absent because the other copy's file replaced it whole; 40 for level 3 joins
        // what that file held, and the best score stays 500.
        Assert.Equal(new Dictionary<int, float> { [8] = 450f, [9] = 500f, [3] = 40f }, saved.levelScores);
        Assert.True(saved.tutorialCompleted);
        Assert.Equal(500f, saved.highestScore);
    }

    [Fact]
    public void A_record_changed_in_place_with_the_same_length_is_read_again()
    {
        Progress.SaveProgress(new PlayerProgress { currentLevel = 2, currentScore = 31f });
        Assert.Equal(31f, Progress.SavedProgress().levelScores[2]);

        // Both numbers have two digits, so the file length stays the same and cannot reveal the
        // change.
        var text = File.ReadAllText(Progress.FilePath).Replace("31", "47", StringComparison.Ordinal);
        File.WriteAllText(Progress.FilePath, text);
        // Moves the write time five seconds ahead, so it differs from the first save's even where
        // file times are coarse.
        File.SetLastWriteTimeUtc(Progress.FilePath, DateTime.UtcNow.AddSeconds(5));

        Assert.Equal(47f, Progress.SavedProgress().levelScores[2]);
    }

    [Fact]
    public void A_save_that_failed_leaves_the_held_record_to_be_read_again()
    {
        Progress.SaveProgress(new PlayerProgress { currentLevel = 1, currentScore = 5f });
        var held = Progress.SavedProgress();
        File.Delete(Progress.FilePath);
        Directory.Delete(game.DataDirectory, true);
        // With a plain file at the directory's path, the save can neither create the directory nor
        // write into it.
        File.WriteAllText(game.DataDirectory, "a file where the data directory should be");

        // Changes the very object the manager handed out. If it were still held after the failed
        // save, the last line would see level 6; a fresh read finds no file and gives 0.
        held.currentLevel = 6;
        Progress.SaveProgress(held);

        Assert.Equal(0, Progress.SavedProgress().currentLevel);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_record_written_for_a_save_is_what_the_record_writer_writes(string kind)
    {
        // The last case holds values plain JSON numbers cannot express (NaN, infinity) beside
        // negative zero, a tiny fraction and a negative level, where two writers could easily
        // differ.
        var progress = kind switch
        {
            "empty" => new PlayerProgress(),
            "played" => Played(),
            _ => new PlayerProgress { highestScore = float.NaN, currentScore = float.PositiveInfinity, currentTime = -0f, historyTime = 1e-7f, currentLevel = -3 },
        };
        var bytes = new System.Buffers.ArrayBufferWriter<byte>();
        // The block disposes the writer before the bytes are compared, so the comparison sees
        // finished output.
        using (var json = JsonRecord.CreateWriter(bytes))
        {
            PlayerProgressFile.Write(progress, json);
        }

        Assert.Equal(JsonRecord.Serialize(PlayerProgressFile.From(progress)), Encoding.UTF8.GetString(bytes.WrittenSpan));
    }

    /// <summary>
    /// A fuller record: twelve fractional scores, and item names with quotes and non-ASCII letters,
    /// so that escaping has to agree as well.
    /// </summary>
    private static PlayerProgress Played()
    {
        var progress = new PlayerProgress { highestLevel = 12, highestScore = 659.5f, currentLevel = 12, currentScore = 0.1f, resumeLevel = 13, tutorialCompleted = true };
        for (var level = 1; level <= 12; level++)
        {
            progress.levelScores[level] = level * 33.3f;
        }

        progress.availableItems["Shield \"gold\""] = 3;
        progress.availableItems["怪物"] = 7;
        return progress;
    }
}

/*
 * Covers the life of playerProgress.json: what a save and a load preserve, how best results are
 * merged, and what happens to files that are damaged, too new, too large or not writable. Tests
 * put a file in place by hand, go through LoadProgress and SaveProgress, then look at the record,
 * the log and the directory. The manager is reached through its static Instance and follows the
 * paths of the runner in use, so the tests that need an unusual data directory create a second
 * HeadlessRunner first. SaveResult mimics a finished level by loading, changing and saving in that
 * order.
 */
using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Progress;

public sealed class ProgressFileTests : IDisposable
{
    private readonly GameWorld game = new();

    private static GameProgressManager Progress => GameProgressManager.Instance;

    /// <summary>
    /// Spelled out and not taken from the manager, so a changed file name would fail here.
    /// </summary>
    private string FilePath => Path.Join(game.DataDirectory, "playerProgress.json");

    [Fact]
    public void The_whole_record_survives_a_save_and_a_load()
    {
        var record = new PlayerProgress { currentLevel = 3, currentScore = 40, currentTime = 12.5f, historyTime = 99 };
        record.levelScores[1] = 25;
        record.availableItems["DamageItem"] = 4;
        record.availableItems["Shield"] = 2;

        Progress.SaveProgress(record);
        var loaded = Progress.LoadProgress();

        Assert.True(game.Log.Contains(LogLevel.Information, "Progress saved to: " + FilePath));
        // The best level and score were never set on the record: the save raised them to 3 and 40
        // from the current result.
        Assert.Equal((3, 40f, 3, 40f, 12.5f, 99f), (loaded.highestLevel, loaded.highestScore, loaded.currentLevel, loaded.currentScore, loaded.currentTime, loaded.historyTime));
        Assert.Equal(new Dictionary<int, float> { [1] = 25, [3] = 40 }, loaded.levelScores);
        // RecoveryItem was not added above; a record holds it, like DamageItem, with quantity 0
        // from the start.
        Assert.Equal(new Dictionary<string, int> { ["DamageItem"] = 4, ["RecoveryItem"] = 0, ["Shield"] = 2 }, loaded.availableItems);
        Assert.Equal(1, loaded.dataVersion);
    }

    [Fact]
    public void Saving_keeps_the_best_level_and_score_per_level()
    {
        Progress.SaveProgress(new PlayerProgress { currentLevel = 2, currentScore = 50 });
        SaveResult(1, 10);

        // Level 2 already has 50, so a result of 20 must lower neither its entry nor the best
        // score.
        SaveResult(2, 20);
        var loaded = Progress.LoadProgress();

        Assert.Equal(2, loaded.highestLevel);
        Assert.Equal(50f, loaded.highestScore);
        Assert.Equal(new Dictionary<int, float> { [1] = 10, [2] = 50 }, loaded.levelScores);
    }

    [Fact]
    public void A_file_of_the_first_layout_holding_only_the_version_loads_as_a_new_record()
    {
        Directory.CreateDirectory(game.DataDirectory);
        // Holds nothing but the version, so the other fields must take their defaults without an
        // error being logged.
        File.WriteAllText(FilePath, "{\"dataVersion\":1}");

        var loaded = Progress.LoadProgress();

        Assert.Equal(1, loaded.dataVersion);
        Assert.Equal(0, loaded.currentLevel);
        Assert.Empty(loaded.levelScores);
        Assert.Equal(new Dictionary<string, int> { ["DamageItem"] = 0, ["RecoveryItem"] = 0 }, loaded.availableItems);
        Assert.Empty(game.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void No_file_logs_its_path_and_gives_a_new_record()
    {
        var loaded = Progress.LoadProgress();

        Assert.True(game.Log.Contains(LogLevel.Information, "No progress file found at: " + FilePath));
        Assert.Equal(0, loaded.highestLevel);
    }

    /// <summary>
    /// The first text is cut off and does not parse; the second parses but has a newer version than
    /// 1. The reason becomes part of the name the file is kept under.
    /// </summary>
    [Theory]
    [InlineData("{\"dataVersion\":", "corrupt")]
    [InlineData("{\"dataVersion\":2,\"future\":[1,2]}", "v2")]
    public void A_file_that_cannot_be_used_is_kept_aside_before_a_new_one_is_saved(string text, string reason)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, text);

        var loaded = Progress.LoadProgress();
        // Saves the empty record that the failed load returned, the step that would destroy the
        // player's file had it stayed in place.
        Progress.SaveProgress(loaded);

        // Finds exactly one file set aside, whose text must match the original to the letter.
        var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, "playerProgress.json." + reason + "-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(game.Log.Contains(LogLevel.Warning, "aside at: " + aside));
        Assert.True(File.Exists(FilePath));
        Assert.NotEqual(text, File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("{\"dataVersion\":", "corrupt")]
    [InlineData("{\"dataVersion\":2,\"future\":[1,2]}", "v2")]
    public void After_a_file_is_set_aside_two_later_saves_both_land(string text, string reason)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, text);

        // SaveResult loads first, so this call moves the bad file away and the next one must read
        // back the file this one saved.
        SaveResult(1, 30);
        SaveResult(2, 45);

        var last = Progress.LoadProgress();
        Assert.Equal((2, 45f), (last.highestLevel, last.highestScore));
        Assert.Equal(new Dictionary<int, float> { [1] = 30, [2] = 45 }, last.levelScores);
        // Still one file: the second round found a usable record and set nothing aside.
        Assert.Single(Directory.GetFiles(game.DataDirectory, "playerProgress.json." + reason + "-*"));
        Assert.DoesNotContain(game.Log.OfLevel(LogLevel.Error), e => e.Message.StartsWith("Error saving", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        // A path so long that the file fits under the system's limit but its name aside does not:
        // the move fails as a read-only file system's would, which root cannot be denied otherwise.
        var directory = LongDirectory(game.Root, 4095 - "/playerProgress.json".Length - 5);
        // From here on Progress works with this runner's directory and log, which is why the
        // assertions read runner.Log and not game.Log.
        using var runner = new Engine.Core.HeadlessRunner(paths: new Engine.Storage.DataPaths(directory, game.StreamingAssets));
        // The directory takes 4095 - 20 - 5 = 4070 characters and the slash and file name 20,
        // which makes 4090. Five are left, fewer than the nine of ".corrupt-" alone.
        var path = Path.Join(directory, "playerProgress.json");
        File.WriteAllText(path, "{\"dataVersion\":");

        var loaded = Progress.LoadProgress();
        loaded.currentLevel = 4;
        Progress.SaveProgress(loaded);
        // A second save must refuse as the first did, so the error is counted twice and the
        // damaged text is still there.
        Progress.SaveProgress(loaded);

        Assert.Equal("{\"dataVersion\":", File.ReadAllText(path));
        Assert.True(runner.Log.Contains(LogLevel.Error, "Could not move the unreadable progress file aside"));
        Assert.Equal(2, runner.Log.Count(LogLevel.Error, "Error saving progress: " + path + " could not be kept aside, so it is left as it is."));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    [InlineData("an empty file")]
    [InlineData("a file over the limit")]
    public void A_progress_file_that_is_not_a_plain_record_is_refused_unopened_and_set_aside(string what)
    {
        Directory.CreateDirectory(game.DataDirectory);
        // The padding alone is as long as the limit, so the whole text exceeds it while staying
        // valid JSON. Size is then the only ground for refusing it.
        NotAPlainFile.Make(what, FilePath, "{\"dataVersion\":1,\"pad\":\"" + new string('x', (int)GameProgressManager.MaxFileBytes) + "\"}");

        var loaded = Progress.LoadProgress();
        Progress.SaveProgress(loaded);

        Assert.Equal(0, loaded.highestLevel);
        Assert.True(game.Log.Contains(LogLevel.Error, "Error loading progress: " + FilePath));
        Assert.Single(Directory.GetFileSystemEntries(game.DataDirectory, "playerProgress.json.corrupt-*"));
        // A normal file must now stand where the refused one was, so it can be read and parsed
        // directly.
        Assert.Equal(1, JsonRecord(FilePath).dataVersion);
    }

    /// <summary>
    /// These strings reach the float fields as NaN or an infinity. Kept in the record they would
    /// block progress, since 30 &gt; NaN is false and nothing exceeds positive infinity.
    /// </summary>
    [Theory]
    [InlineData("\"highestScore\":\"NaN\"")]
    [InlineData("\"highestScore\":\"Infinity\"")]
    [InlineData("\"currentScore\":\"-Infinity\",\"currentTime\":\"NaN\",\"historyTime\":\"Infinity\"")]
    [InlineData("\"levelScores\":[{\"level\":1,\"score\":\"NaN\"},{\"level\":2,\"score\":12}]")]
    [InlineData("\"levelScores\":[{\"level\":1,\"score\":\"Infinity\"},{\"level\":2,\"score\":12}]")]
    public void A_number_that_is_not_finite_reads_as_absent_so_the_next_win_is_recorded(string fields)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, "{\"dataVersion\":1,\"highestLevel\":2," + fields + "}");

        var loaded = Progress.LoadProgress();
        // Gathers the four single numbers and the level scores into one list, so a non-finite
        // value in any of them fails.
        Assert.All([loaded.highestScore, loaded.currentScore, loaded.currentTime, loaded.historyTime, .. loaded.levelScores.Values], value => Assert.True(float.IsFinite(value)));
        // Wins level 1 with 30, which must become the best score and the score of level 1, even
        // where the file held NaN or Infinity for them.
        loaded.currentLevel = 1;
        loaded.currentScore = 30;
        Progress.SaveProgress(loaded);

        var won = Progress.LoadProgress();
        Assert.Equal(30f, won.highestScore);
        Assert.Equal(30f, won.levelScores[1]);
    }

    [Fact]
    public void A_save_replaces_the_old_file_and_leaves_no_temporary_file()
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, "{\"dataVersion\":1}");

        Progress.SaveProgress(new PlayerProgress { currentLevel = 5 });

        // The directory lists one name only, so a temporary file left by the save would show up
        // here.
        Assert.Equal(["playerProgress.json"], Directory.GetFiles(game.DataDirectory).Select(Path.GetFileName));
        Assert.Equal(5, Progress.LoadProgress().highestLevel);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_logs_one_error_and_play_goes_on()
    {
        // An ordinary file stands where the parent directory should be, so the data directory
        // below it cannot be created, even by root.
        File.WriteAllText(Path.Join(game.Root, "blocker"), "");
        using var blocked = new Engine.Core.HeadlessRunner(paths: new Engine.Storage.DataPaths(Path.Join(game.Root, "blocker", "data"), game.StreamingAssets));
        Progress.SaveProgress(new PlayerProgress());

        var error = Assert.Single(blocked.Log.OfLevel(LogLevel.Error));
        Assert.StartsWith("Error saving progress: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Item_quantities_survive_the_reload_of_each_item_operation()
    {
        App.GameMgr.UpdateItem("DamageItem", 3);
        App.GameMgr.UpdateItem("Bomb", 1);

        // Reading 3 after Bomb was stored shows that the second update built on the first. A name
        // never stored counts as 0.
        Assert.Equal(3, App.GameMgr.GetItemQuantity("DamageItem"));
        Assert.Equal(1, App.GameMgr.GetItemQuantity("Bomb"));
        Assert.Equal(0, App.GameMgr.GetItemQuantity("Unknown"));
    }

    public void Dispose() => game.Dispose();

    // A result as the level manager saves it: onto the record as read.
    private static void SaveResult(int level, float score)
    {
        var progress = Progress.LoadProgress();
        progress.currentLevel = level;
        progress.currentScore = score;
        Progress.SaveProgress(progress);
    }

    /// <summary>
    /// The method hides the type of the same name inside this class, hence the full name in its
    /// body.
    /// </summary>
    private static PlayerProgressFile JsonRecord(string path) => Engine.Serialization.JsonRecord.Deserialize<PlayerProgressFile>(File.ReadAllText(path));

    // Directories of at most 200 characters a name, below root, until the path is exactly length long.
    private static string LongDirectory(string root, int length)
    {
        var path = root;
        while (path.Length < length)
        {
            // The 1 taken off is for the separator that Join adds. With 150 characters to go the
            // name gets 149; with more than 201 it gets 200 and the loop runs again, which keeps
            // each name within common file system limits.
            path = Path.Join(path, new string('d', Math.Clamp(length - path.Length - 1, 1, 200)));
        }

        Directory.CreateDirectory(path);
        return path;
    }
}

/*
 * Checks how the progress file is loaded and saved when the disk holds something unexpected:
 * damaged text, a newer data version, odd but readable members, a leftover temporary file or a
 * directory. Each test puts the content at FilePath itself, then goes through LoadProgress or the
 * level manager's SaveProgress. The returned record, the log and the directory listing are
 * compared together, because a file that cannot be used must be replaced by a new record, reported
 * and kept under another name.
 */
using System.Text;
using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Reliability;

public sealed class ProgressFileInputTests : IDisposable
{
    /// <summary>
    /// Besides being loaded whole, this text is cut at several lengths to make broken files, so it
    /// must stay valid JSON that no longer parses once its last character is gone.
    /// </summary>
    private const string Full = "{\"dataVersion\":1,\"highestLevel\":4,\"highestScore\":90,\"currentLevel\":3,\"currentScore\":40,\"currentTime\":0,\"historyTime\":12,\"levelScores\":[{\"level\":3,\"score\":40},{\"level\":4,\"score\":90}],\"availableItems\":[{\"name\":\"DamageItem\",\"quantity\":2},{\"name\":\"RecoveryItem\",\"quantity\":0}]}";

    private readonly GameWorld game = new();

    /// <summary>
    /// The tests write into the data directory before any save has run, so it has to exist first.
    /// </summary>
    public ProgressFileInputTests() => Directory.CreateDirectory(game.DataDirectory);

    /// <summary>
    /// Each row holds the file's bytes, the word that marks the kept copy's name, and a fragment of
    /// the logged problem. A newer version is marked with its number, as in v2, rather than as
    /// corrupt.
    /// </summary>
    public static TheoryData<byte[], string, string> BadFiles => new()
    {
        // A file of no bytes cannot be told from a pipe or a device before it is opened, so it is not opened.
        { [], "corrupt", "is empty or not a regular file" },
        { Encoding.UTF8.GetBytes(" \r\n"), "corrupt", "the text is empty" },
        { Encoding.UTF8.GetBytes(Full[..(Full.Length / 2)]), "corrupt", "the text is not valid JSON" },
        { Encoding.UTF8.GetBytes(Full[..^1]), "corrupt", "the text is not valid JSON" },
        { Encoding.UTF8.GetBytes("player level 4"), "corrupt", "the text is not valid JSON" },
        { [0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x81], "corrupt", "the text is not valid JSON" },
        { Encoding.UTF8.GetBytes("[1,2]"), "corrupt", "the top level is" },
        { Encoding.UTF8.GetBytes("{\"dataVersion\":\"one\"}"), "corrupt", "member 'dataVersion'" },
        { Encoding.UTF8.GetBytes("{\"dataVersion\":1,\"levelScores\":{\"3\":40}}"), "corrupt", "member 'levelScores'" },
        { Encoding.UTF8.GetBytes("{\"dataVersion\":1,\"availableItems\":[{\"name\":7}]}"), "corrupt", "member 'availableItems[0].name'" },
        { Encoding.UTF8.GetBytes("{\"dataVersion\":2,\"highestLevel\":9}"), "v2", "data version 2, newer than 1" },
        { Encoding.UTF8.GetBytes("{\"dataVersion\":2147483647}"), "v2147483647", "newer than 1" },
    };

    private static GameProgressManager Progress => GameProgressManager.Instance;

    private string FilePath => Path.Join(game.DataDirectory, GameProgressManager.FileName);

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_gives_a_new_record_names_its_problem_and_is_kept_aside_whole(byte[] content, string reason, string problem)
    {
        File.WriteAllBytes(FilePath, content);

        var loaded = Progress.LoadProgress();

        // A new record has zero for its highest level and score but already carries data version
        // 1.
        Assert.Equal((0, 0f, 1), (loaded.highestLevel, loaded.highestScore, loaded.dataVersion));
        Assert.Empty(loaded.levelScores);
        // The opening of the message depends on the reason: parse failures report a loading error,
        // newer versions report what the progress file has.
        Assert.Contains(game.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith(reason == "corrupt" ? "Error loading progress: " : "Progress file has", StringComparison.Ordinal) && e.Message.Contains(problem, StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, GameProgressManager.FileName + "." + reason + "-*"));
        Assert.True(game.Log.Contains(LogLevel.Warning, "aside at: " + aside));
        // The kept copy must match byte for byte, as some rows are not valid text and would not
        // survive being decoded and written again.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(FilePath));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Saving_after_a_bad_file_writes_a_new_one_and_the_kept_file_stays_whole(byte[] content, string reason, string problem)
    {
        File.WriteAllBytes(FilePath, content);

        // No load comes before this save, so the save itself has to notice the bad file and move
        // it aside instead of overwriting it.
        App.levelMgr.SaveProgress(5, 25);

        Assert.DoesNotContain(game.Log.Entries, e => e.Message.StartsWith("Error saving progress", StringComparison.Ordinal));
        // KeptFiles also lists temporary files, so a single entry shows that the save left none
        // behind.
        var aside = Assert.Single(KeptFiles());
        Assert.Contains("." + reason + "-", aside, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(aside));
        var saved = Progress.LoadProgress();
        Assert.Equal((5, 25f, 5, 25f), (saved.currentLevel, saved.currentScore, saved.highestLevel, saved.highestScore));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_bad_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(FilePath, "{");
        App.levelMgr.SaveProgress(1, 1);
        // This overwrites the good file just saved. The second bad file needs a kept name of its
        // own, or it would replace the first.
        File.WriteAllText(FilePath, "}");

        App.levelMgr.SaveProgress(2, 2);

        // The order of a directory listing is not guaranteed, so the contents are sorted before
        // comparing.
        var kept = KeptFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["{", "}"], kept);
    }

    /// <summary>
    /// The last row has null entries, an item with an empty name and an unknown member, all of
    /// which are tolerated. Its highest score stays 0 although a level score of 9 is listed, so
    /// that value is not worked out from the list.
    /// </summary>
    [Theory]
    [InlineData("{\"dataVersion\":1}", 0, 0f)]
    [InlineData(Full, 4, 90f)]
    [InlineData("{\"dataVersion\":1,\"highestLevel\":4,\"levelScores\":[null,{\"level\":4,\"score\":9}],\"availableItems\":[null,{\"name\":\"\"}],\"extra\":{\"a\":[1]}}", 4, 0f)]
    public void A_readable_file_loads_in_place_without_an_error(string content, int highestLevel, float highestScore)
    {
        File.WriteAllText(FilePath, content);

        var loaded = Progress.LoadProgress();

        Assert.Equal((highestLevel, highestScore), (loaded.highestLevel, loaded.highestScore));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
        // The progress file must be the only file there: neither moved aside nor joined by
        // another.
        Assert.Equal([GameProgressManager.FileName], Directory.GetFiles(game.DataDirectory).Select(Path.GetFileName));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_cleared_and_disturbs_neither_loading_nor_saving()
    {
        File.WriteAllText(FilePath, Full);
        var stale = FilePath + ".tmp-0123456789abcdef0123456789abcdef";
        File.WriteAllText(stale, Full[..40]);

        var loaded = Progress.LoadProgress();
        App.levelMgr.SaveProgress(6, 50);

        var saved = Progress.LoadProgress();

        Assert.Equal(4, loaded.highestLevel);
        Assert.False(File.Exists(stale));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
        // Level 6 raises the highest level from 4, but a score of 50 does not beat the 90 in Full,
        // so the highest score stays while the level's own score is recorded.
        Assert.Equal((6, 90f, 50f), (saved.highestLevel, saved.highestScore, saved.levelScores[6]));
    }

    [Fact]
    public void A_directory_in_place_of_the_file_is_left_alone_and_the_save_names_its_reason()
    {
        // The inner directory makes the one at FilePath non-empty, so its survival shows that
        // nothing was deleted to make room for the file.
        Directory.CreateDirectory(Path.Join(FilePath, "keep"));

        App.levelMgr.SaveProgress(1, 1);

        var error = Assert.Single(game.Log.OfLevel(LogLevel.Error));
        Assert.StartsWith("Error saving progress: ", error.Message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Join(FilePath, "keep")));
        // The directory is still the only entry, so the failed save left no temporary file and
        // moved nothing aside.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(game.DataDirectory));
    }

    public void Dispose() => game.Dispose();

    // Every file beside the progress file itself: what was moved aside, and any temporary file.
    private IEnumerable<string> KeptFiles() => Directory.GetFiles(game.DataDirectory).Where(f => f != FilePath);
}

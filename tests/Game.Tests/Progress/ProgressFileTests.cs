using Engine.Logging;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Progress;

public sealed class ProgressFileTests : IDisposable
{
    private readonly GameWorld game = new();

    private static GameProgressManager Progress => GameProgressManager.Instance;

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
        Assert.Equal((3, 40f, 3, 40f, 12.5f, 99f), (loaded.highestLevel, loaded.highestScore, loaded.currentLevel, loaded.currentScore, loaded.currentTime, loaded.historyTime));
        Assert.Equal(new Dictionary<int, float> { [1] = 25, [3] = 40 }, loaded.levelScores);
        Assert.Equal(new Dictionary<string, int> { ["DamageItem"] = 4, ["RecoveryItem"] = 0, ["Shield"] = 2 }, loaded.availableItems);
        Assert.Equal(1, loaded.dataVersion);
    }

    [Fact]
    public void Saving_keeps_the_best_level_and_score_per_level()
    {
        Progress.SaveProgress(new PlayerProgress { currentLevel = 2, currentScore = 50 });
        var second = Progress.LoadProgress();
        second.currentLevel = 1;
        second.currentScore = 10;
        Progress.SaveProgress(second);
        var third = Progress.LoadProgress();
        third.currentLevel = 2;
        third.currentScore = 20;

        Progress.SaveProgress(third);
        var loaded = Progress.LoadProgress();

        Assert.Equal(2, loaded.highestLevel);
        Assert.Equal(50f, loaded.highestScore);
        Assert.Equal(new Dictionary<int, float> { [1] = 10, [2] = 50 }, loaded.levelScores);
    }

    [Fact]
    public void A_file_of_the_first_layout_holding_only_the_version_loads_as_a_new_record()
    {
        Directory.CreateDirectory(game.DataDirectory);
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

    [Theory]
    [InlineData("{\"dataVersion\":", "corrupt")]
    [InlineData("{\"dataVersion\":2,\"future\":[1,2]}", "v2")]
    public void A_file_that_cannot_be_used_is_kept_aside_before_a_new_one_is_saved(string text, string reason)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, text);

        var loaded = Progress.LoadProgress();
        Progress.SaveProgress(loaded);

        var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, "playerProgress.json." + reason + "-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(game.Log.Contains(LogLevel.Warning, "aside at: " + aside));
        Assert.True(File.Exists(FilePath));
        Assert.NotEqual(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_save_replaces_the_old_file_and_leaves_no_temporary_file()
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, "{\"dataVersion\":1}");

        Progress.SaveProgress(new PlayerProgress { currentLevel = 5 });

        Assert.Equal(["playerProgress.json"], Directory.GetFiles(game.DataDirectory).Select(Path.GetFileName));
        Assert.Equal(5, Progress.LoadProgress().highestLevel);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_logs_one_error_and_play_goes_on()
    {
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

        Assert.Equal(3, App.GameMgr.GetItemQuantity("DamageItem"));
        Assert.Equal(1, App.GameMgr.GetItemQuantity("Bomb"));
        Assert.Equal(0, App.GameMgr.GetItemQuantity("Unknown"));
    }

    public void Dispose() => game.Dispose();
}

/*
 * Checks that a progress save which cannot succeed costs a logged error and does not disturb play.
 * The constructor points a headless runner at a data path below a plain file and hands the level
 * manager a two-level table directly, so no bundle is needed. PlayAndFail takes one level through
 * loading, scoring and failing, after which the tests look at the log, the level state and the
 * disk.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace MonsterSwipe.Tests.Reliability;

/// <summary>
/// A data directory whose parent is a plain file: it cannot be made or written, not even by
/// root, for whom a read-only mode stops nothing.
/// </summary>
public sealed class UnwritableDataDirectoryTests : IDisposable
{
    private const string SaveError = "Error saving progress: ";

    private readonly string root = Directory.CreateTempSubdirectory("monsterswipe-unwritable-").FullName;
    private readonly HeadlessRunner runner;

    public UnwritableDataDirectoryTests()
    {
        // This file blocks the path: no directory can be made beneath it. Its text is compared
        // later to show that it was not overwritten.
        File.WriteAllText(Path.Join(root, "afile"), "not a directory");
        runner = new HeadlessRunner(paths: new DataPaths(Path.Join(root, "afile", "sub"), root));
        App.levelMgr.levelConfig = new LevelConfig { levels = [new LevelData { level = 1, targetScore = 30, timerDuration = 60 }, new LevelData { level = 2, targetScore = 60, timerDuration = 70 }] };
    }

    [Fact]
    public void Two_saves_log_one_error_and_play_goes_on()
    {
        var overs = 0;
        App.EventMgr.AddListener("OverGame", _ => overs++);

        PlayAndFail(1, 9);
        PlayAndFail(2, 21);

        // Both rounds fail to save, yet only one error is expected, so a repeated failure must not
        // fill the log.
        var error = Assert.Single(runner.Log.OfLevel(LogLevel.Error), e => e.Message.StartsWith(SaveError, StringComparison.Ordinal));
        // Anything longer than the fixed opening means that a reason follows it.
        Assert.True(error.Message.Length > SaveError.Length, "the error names no reason");
        Assert.Equal(2, overs);
        Assert.Equal((2, 21f, 60f), (App.levelMgr.currentLevel, App.levelMgr.currentScore, App.levelMgr.targetScore));
        Assert.True(App.GameMgr.isGameStopped);
        Assert.Equal("not a directory", File.ReadAllText(Path.Join(root, "afile")));
    }

    [Fact]
    public void A_failed_save_is_logged_with_its_reason_and_play_goes_on()
    {
        PlayAndFail(2, 21);
        // Loading another level after the failure must still work: the score returns to 0 and the
        // target becomes level 1's 30.
        App.levelMgr.LoadLevelData(1);

        var error = Assert.Single(runner.Log.OfLevel(LogLevel.Error), e => e.Message.StartsWith(SaveError, StringComparison.Ordinal));
        Assert.True(error.Message.Length > SaveError.Length, "the error names no reason");
        Assert.Equal((1, 0f, 30f), (App.levelMgr.currentLevel, App.levelMgr.currentScore, App.levelMgr.targetScore));
        Assert.Equal("not a directory", File.ReadAllText(Path.Join(root, "afile")));
        Assert.Equal(["afile"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName));
    }

    public void Dispose()
    {
        // The runner was given paths under root, so it is disposed before the directory is
        // deleted.
        runner.Dispose();
        Directory.Delete(root, true);
    }

    private static void PlayAndFail(int level, float score)
    {
        App.levelMgr.LoadLevelData(level);
        // A fail leaves the game stopped, so the flag is cleared before the next round is played.
        App.GameMgr.isGameStopped = false;
        App.levelMgr.AddScore(score);
        App.levelMgr.OnFail(FailReason.TimeUp);
    }
}

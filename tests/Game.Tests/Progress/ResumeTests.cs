/*
 * Follows the level to resume at from a finished level into the progress file and back into a new
 * start. The first tests drive the level manager directly with a table or file put in place by
 * hand. The last two write a small bundle, build the start scene with StartScene and wait for the
 * game to load, so that saved progress, level table and loading screen meet as they do in play.
 * The game managers are static, while GameWorld supplies the directories and log of each test.
 */
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Progress;

/// <summary>A new start goes on at the level the last result left, and the loading screen says so.</summary>
public sealed class ResumeTests : IDisposable
{
    /// <summary>
    /// Targets of 30, 60 and 90 differ by level, so the target score alone tells which level was
    /// loaded.
    /// </summary>
    private const string LevelTable =
        "{\"levels\":[{\"level\":1,\"targetScore\":30,\"timerDuration\":60},{\"level\":2,\"targetScore\":60,\"timerDuration\":70},{\"level\":3,\"targetScore\":90,\"timerDuration\":80}]}";

    /// <summary>
    /// The child's name has to match PanelLoad.RecordsTextName, by which the screen's text is
    /// looked up.
    /// </summary>
    private const string LoadTemplate =
        "{\"name\":\"PanelLoad\",\"components\":[{\"type\":\"PanelLoad\"}],\"children\":[{\"name\":\"text_records\",\"components\":[{\"type\":\"Text\"}]}]}";

    private readonly GameWorld game = new();

    private static LevelManager Levels => App.levelMgr;

    private static GameProgressManager Progress => GameProgressManager.Instance;

    private string FilePath => Path.Join(game.DataDirectory, GameProgressManager.FileName);

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void A_result_saves_the_next_level_after_a_win_and_the_same_after_a_fail(bool win, int resumed)
    {
        // Sets the table directly, so that LoadLevelData needs no bundle.
        Levels.levelConfig = JsonTable();
        Levels.LoadLevelData(2);
        App.GameMgr.isGameStopped = false;

        if (win)
        {
            // Level 2 asks for 60, so this reaches the target exactly and wins the level.
            Levels.AddScore(60);
        }
        else
        {
            Levels.OnFail(FailReason.TimeUp);
        }

        var saved = Progress.LoadProgress();
        // The level just played stays 2 in both cases; only the level to resume at moves on to 3
        // after a win.
        Assert.Equal((2, resumed), (saved.currentLevel, saved.resumeLevel));
        Assert.Contains("\"resumeLevel\":" + resumed, File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The second file has a current level of 4 but no resumeLevel. It is not used as a substitute:
    /// the result is 0, which means no saved level and starts the game at the first.
    /// </summary>
    [Theory]
    [InlineData("{\"dataVersion\":1}", 0)]
    [InlineData("{\"dataVersion\":1,\"highestLevel\":4,\"currentLevel\":4}", 0)]
    [InlineData("{\"dataVersion\":1,\"resumeLevel\":7}", 7)]
    public void The_level_to_resume_at_is_read_back_and_older_files_resume_at_the_first(string text, int resumed)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(FilePath, text);

        Levels.ResumeSavedLevel();

        Assert.Equal(resumed, Levels.currentLevel);
        Assert.Equal(resumed, Progress.LoadProgress().resumeLevel);
    }

    [Fact]
    public void A_tutorial_read_once_is_not_shown_on_later_starts_and_saving_it_records_no_result()
    {
        // Cleared here and again before the second resume, so a true value afterwards can only
        // come from the file.
        App.GameMgr.isTutorialCompleted = false;
        Levels.ResumeSavedLevel();
        Assert.False(App.GameMgr.isTutorialCompleted);

        Levels.SaveTutorialCompleted();
        var saved = Progress.LoadProgress();
        Assert.True(saved.tutorialCompleted);
        // Saving the tutorial must not pass for a played level, which would add a score entry.
        Assert.Empty(saved.levelScores);

        App.GameMgr.isTutorialCompleted = false;
        Levels.ResumeSavedLevel();
        Assert.True(App.GameMgr.isTutorialCompleted);
    }

    [Fact]
    public void The_game_starts_at_the_saved_level_and_the_loading_screen_shows_the_records()
    {
        var saved = new PlayerProgress { currentLevel = 2, currentScore = 41.6f, resumeLevel = 3 };
        Progress.SaveProgress(saved);
        // Both types occur in the bundled template and have to be known before it is loaded.
        game.World.Components.Register<PanelLoad>();
        game.World.Components.Register<Text>();
        TinyBundle.Write(
            TinyBundle.UiBundlePath(game.StreamingAssets),
            TinyBundle.Text(LevelManager.LevelConfigName, LevelTable),
            TinyBundle.Template(ResPath.Panel_load, LoadTemplate));

        StartScene();
        // Loading is spread over game steps, so the test runs until the panel is active and does
        // not look straight away.
        Assert.True(game.WaitFor(() => App.PanelMgr.DictionaryPanel(ResPath.Panel_load)?.ActiveInHierarchy == true));

        // Level 3 comes from resumeLevel and not from the current level 2, and 90 is its target in
        // the table. The best score of 41.6 appears rounded as 42.
        Assert.Equal((3, 90f), (Levels.currentLevel, Levels.targetScore));
        var records = App.PanelMgr.DictionaryPanel(ResPath.Panel_load)!.Find(PanelLoad.RecordsTextName)!.GetComponent<Text>()!;
        Assert.Equal("CONTINUE FROM LEVEL 3\nTARGET SCORE 90\nBEST  LEVEL 2   SCORE 42", records.Value);
    }

    [Fact]
    public void A_fresh_game_starts_at_the_first_level()
    {
        TinyBundle.Write(TinyBundle.UiBundlePath(game.StreamingAssets), TinyBundle.Text(LevelManager.LevelConfigName, LevelTable));
        // Counting starts before the scene does, so the event cannot be missed.
        var finished = game.Count("LoadAssetFinish");

        StartScene();
        Assert.True(game.WaitFor(() => finished() > 0));

        // No progress file exists, so the resume level is 0 and the game begins at level 1 with
        // target 30.
        Assert.Equal((1, 30f), (Levels.currentLevel, Levels.targetScore));
    }

    public void Dispose() => game.Dispose();

    private static LevelConfig JsonTable() => Engine.Serialization.JsonRecord.Deserialize<LevelConfig>(LevelTable);

    /// <summary>
    /// Builds the objects the start needs. FirstScene is added last, when the canvas and its
    /// Layer_top are already in place.
    /// </summary>
    private static void StartScene()
    {
        var canvas = new SceneObject("Canvas");
        new SceneObject("Layer_top").Rect.SetParent(canvas.Rect, false);
        var controller = new SceneObject("FirstScene");
        controller.Rect.SetParent(canvas.Rect, false);
        controller.AddComponent<FirstScene>();
    }
}

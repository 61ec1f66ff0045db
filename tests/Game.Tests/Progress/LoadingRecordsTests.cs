/*
 * Checks the text that PanelLoad builds from a progress record, the level to load, the score kept
 * and the target. The theory calls ShowRecords directly on a detached Text. The other test parses
 * the real template, clones it, runs one step and then sends an UpdateUI event, so it covers the
 * path from saved file to screen.
 */
using Engine.Scene;
using Engine.Serialization;
using Engine.Ui;
using MonsterSwipe.Tests.Support;

namespace MonsterSwipe.Tests.Progress;

/// <summary>The loading screen's line of records, as its shipped template shows it.</summary>
public sealed class LoadingRecordsTests : IDisposable
{
    private readonly GameWorld game = new();

    /// <summary>
    /// The template names its components by type, so these must be registered before
    /// SceneFile.Parse can build them.
    /// </summary>
    public LoadingRecordsTests()
    {
        var components = game.World.Components;
        components.Register<Image>();
        components.Register<Text>();
        components.Register<Button>();
        components.Register<UIBtnScaleEffect>();
        components.Register<UIMenuFocus>();
        components.Register<PanelLoad>();
    }

    /// <summary>
    /// Columns are best level, best score, level with a stored score (0 for none), level to load,
    /// score kept and text. Level 0 shows as LEVEL 1, and 5.5 and 659.5 show as 6 and 660. In the
    /// fourth row a stored score of 0 still counts as played, so CONTINUE and BEST appear.
    /// </summary>
    public static TheoryData<int, float, int, int, float, string> Records => new()
    {
        { 0, 0f, 0, 0, 0f, "LEVEL 1\nTARGET SCORE 60" },
        { 0, 0f, 0, 5, 24f, "LEVEL 5\nSCORE KEPT 24 OF 60" },
        { 3, 120f, 3, 4, 0f, "CONTINUE FROM LEVEL 4\nTARGET SCORE 60\nBEST  LEVEL 3   SCORE 120" },
        { 1, 0f, 1, 1, 0f, "CONTINUE FROM LEVEL 1\nTARGET SCORE 60\nBEST  LEVEL 1   SCORE 0" },
        { 12, 659.5f, 12, 1, 5.5f, "CONTINUE FROM LEVEL 1\nSCORE KEPT 6 OF 60\nBEST  LEVEL 12   SCORE 660" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_records_read_as_the_player_would_say_them(int bestLevel, float bestScore, int played, int level, float kept, string expected)
    {
        var progress = new PlayerProgress { highestLevel = bestLevel, highestScore = bestScore };
        if (played > 0)
        {
            progress.levelScores[played] = bestScore;
        }

        var records = SceneObject.CreateDetached("records").AddComponent<Text>();
        PanelLoad.ShowRecords(records, progress, level, kept, 60f);
        Assert.Equal(expected, records.Value);
    }

    [Fact]
    public void The_shipped_loading_screen_fills_its_records_when_shown_and_follows_the_level_that_loads()
    {
        // Saving level 3 with 120 also makes them the best level and score, which gives the BEST
        // line below.
        GameProgressManager.Instance.SaveProgress(new PlayerProgress { currentLevel = 3, currentScore = 120 });
        App.levelMgr.currentLevel = 4;
        App.levelMgr.targetScore = 160;
        var template = SceneFile.Parse(File.ReadAllText(TemplateAssets.PathOf("PanelLoad")), "PanelLoad.json", game.World.Components, new TemplateAssets());
        var screen = SceneObject.Clone(template);
        // The records are filled while the game runs, so one step is needed before the text is
        // read.
        game.Runner.Step();
        var records = screen.Find(PanelLoad.RecordsTextName)!.GetComponent<Text>()!;

        Assert.Equal("CONTINUE FROM LEVEL 4\nTARGET SCORE 160\nBEST  LEVEL 3   SCORE 120", records.Value);
        // The arguments are level, kept score and target. Only the first two lines follow them;
        // the best result still comes from the record.
        App.EventMgr.TriggerEvent("UpdateUI", [1, 12f, 30f]);
        Assert.Equal("CONTINUE FROM LEVEL 1\nSCORE KEPT 12 OF 30\nBEST  LEVEL 3   SCORE 120", records.Value);

        // Hiding the screen must drop its listener, or later events would still reach a hidden
        // panel.
        screen.SetActive(false);
        Assert.False(App.EventMgr.HasListeners("UpdateUI"));
    }

    public void Dispose() => game.Dispose();
}

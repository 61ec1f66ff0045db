/*
 * Ends level 1 in a chosen way and reads the result screen's texts, buttons and box. The
 * constructor leaves the level running, and each test then loses it through OnFail, the countdown
 * or the last life, or wins it with a kill. A warrior gives 3 points and a mage 6, against a
 * target of 6, so one kill decides between a loss with a score and a win. ShownResult waits for
 * the screen, and Text, Label and Bounds read from the object it returns.
 */
using Engine.Ui;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>The result screen says why a level was lost, the target and the best score, and what each button will do.</summary>
public sealed class ResultScreenTextsTests : IDisposable
{
    private readonly PlayedGame game = new();

    public ResultScreenTextsTests()
    {
        game.StartFromLoadingScreen(1);
        game.CloseTutorial();
    }

    [Theory]
    [InlineData(FailReason.TimeUp, "TIME IS UP")]
    [InlineData(FailReason.OutOfLife, "OUT OF LIFE")]
    [InlineData(FailReason.FellOff, "YOU FELL OFF THE AREA")]
    public void A_lost_level_says_why_and_offers_only_the_retry_and_the_advert(FailReason reason, string said)
    {
        // The 3 points stay under the target of 6; they are the best score and the points the
        // advert offers to keep.
        game.NextMonster(MonsterType.Warrior).OnHit(100);

        game.Levels.OnFail(reason);
        var result = ShownResult();

        Assert.Equal(("GAME OVER", said), (Text(result, "title"), Text(result, "text_reason")));
        Assert.Equal("TARGET 6   BEST 3", Text(result, "text_record"));
        Assert.Equal(("RETRY LEVEL 1", "AD: RETRY WITH 3 POINTS"), (Label(result, "btn_again"), Label(result, "btn_ads")));
        Assert.False(result.Find("panel/btn_continue")!.ActiveSelf);
    }

    [Fact]
    public void The_countdown_and_the_last_life_give_their_own_reasons()
    {
        game.Game.UpdateActiveUINum(-game.Game.totalActiveNum);
        Assert.Equal("OUT OF LIFE", Text(ShownResult(), "text_reason"));

        game.Click("btn_again");
        game.StartFromLoadingScreen(1);
        // Level 1 lasts 10 seconds, so 10.2 runs just past its end.
        game.Runner.StepSeconds(10.2f);
        Assert.Equal("TIME IS UP", Text(ShownResult(), "text_reason"));
    }

    [Fact]
    public void After_a_win_the_buttons_offer_the_next_level_or_the_won_one_again()
    {
        // A mage's 6 points reach the target in one kill.
        game.NextMonster(MonsterType.Mage).OnHit(100);
        var result = ShownResult();

        Assert.Equal(("LEVEL CLEARED", "TARGET REACHED", "TARGET 6   BEST 6"), (Text(result, "title"), Text(result, "text_reason"), Text(result, "text_record")));
        Assert.Equal(("NEXT: LEVEL 2", "REPLAY LEVEL 1", "AD: NEXT LEVEL WITH 6"), (Label(result, "btn_continue"), Label(result, "btn_again"), Label(result, "btn_ads")));

        game.Click("btn_again");
        game.StartFromLoadingScreen(1);
        // Replaying must stay on level 1 with its target of 6, although the win has opened level
        // 2.
        Assert.Equal((1, 6f), (game.Levels.currentLevel, game.Levels.targetScore));
    }

    [Fact]
    public void The_best_score_shown_is_the_best_of_the_level_not_of_this_run()
    {
        game.NextMonster(MonsterType.Mage).OnHit(100);
        ShownResult();
        game.Click("btn_again");
        game.StartFromLoadingScreen(1);

        // This run has scored nothing, so a best of 6 can only come from the run won before.
        game.Levels.OnFail(FailReason.TimeUp);

        Assert.Equal("TARGET 6   BEST 6", Text(ShownResult(), "text_record"));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_advert_is_offered_only_with_adverts_on_and_a_score_to_keep(bool adverts, bool scored, bool offered)
    {
        // Set before the level ends, so the setting is in place when the result screen comes up.
        App.SettingsMgr.SetAdsEnabled(adverts);
        // Without the kill the score is 0, and the advert is held back even with adverts on.
        if (scored)
        {
            game.NextMonster(MonsterType.Warrior).OnHit(100);
        }

        game.Levels.OnFail(FailReason.TimeUp);

        Assert.Equal(offered, ShownResult().Find("panel/btn_ads")!.ActiveSelf);
    }

    // The box is laid out for three buttons; with fewer it must not stand half empty under them.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_box_closes_up_under_the_last_button_shown_and_still_holds_the_title(bool win, bool adverts)
    {
        App.SettingsMgr.SetAdsEnabled(adverts);
        // The lost cases get a score too, or the advert button would be missing there whatever the
        // setting.
        game.NextMonster(win ? MonsterType.Mage : MonsterType.Warrior).OnHit(100);
        if (!win)
        {
            game.Levels.OnFail(FailReason.TimeUp);
        }

        var result = ShownResult();
        var panel = result.Find("panel")!;
        var box = Bounds(panel);
        // Hidden buttons are skipped, since the box must close up under the lowest one that is
        // still active.
        var lowest = Enumerable.Range(0, panel.ChildCount).Select(panel.GetChild)
            .Where(child => child.ActiveSelf && child.Name.StartsWith("btn_", StringComparison.Ordinal))
            .Min(child => Bounds(child).Bottom);

        // The gap under the last button is 36, give or take 1, however many buttons are shown.
        Assert.InRange(lowest - box.Bottom, 35f, 37f);
        Assert.InRange(Bounds(result.Find("panel/title")!).Top, box.Bottom, box.Top);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A missing object or component gives null, which fails the comparison in the test instead of
    /// throwing here.
    /// </summary>
    private static string? Text(Engine.Scene.SceneObject result, string name) => result.Find("panel/" + name)?.GetComponent<Text>()?.Value;

    private static string? Label(Engine.Scene.SceneObject result, string button) => result.Find("panel/" + button + "/label")?.GetComponent<Text>()?.Value;

    /// <summary>
    /// The screen does not have to be up at once after a level ends, so this steps the game until
    /// it is.
    /// </summary>
    private Engine.Scene.SceneObject ShownResult()
    {
        Assert.True(game.WaitFor(() => game.Shown<PanelResult>() != null), "the result screen never came up");
        return game.Shown<PanelResult>()!.SceneObject;
    }

    /// <summary>
    /// Both corners are taken through the rect's transform, so a child and the box can be compared
    /// in one space; Min and Max keep the order right even if the transform flips them.
    /// </summary>
    private static (float Bottom, float Top) Bounds(Engine.Scene.SceneObject shown)
    {
        var rect = shown.Rect;
        var box = rect.Rect;
        var (a, b) = (rect.TransformPoint(new(box.XMin, box.YMin)).Y, rect.TransformPoint(new(box.XMax, box.YMax)).Y);
        return (MathF.Min(a, b), MathF.Max(a, b));
    }
}

using Engine.Core;
using Engine.Routines;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The loading screen: shows the level about to be played and the player's saved records, and
/// once any notice for the player (a file that had to be set aside); its start button says
/// "LOADING" on the screen itself, so nothing of it stays over play, and then starts the level.
/// </summary>
public sealed class PanelLoad : Behaviour
{
    public const string RecordsTextName = "text_records";
    public const string LoadingTextName = "text_loading";
    public const string NoticeTextName = "text_notice";
    public const string LoadingText = "LOADING......";
    private const float ProgressDelay = 0.05f;
    private const int RecordsRoom = 160;

    // Every start waits the same; the wait is never changed, so all screens share it.
    private static readonly WaitSeconds ProgressWait = new(ProgressDelay);

    public Text? recordsText;
    public Text? loadingText;
    public Text? noticeText;

    private PlayerProgress progress = new();

    // Made once: the screen listens again at every showing.
    private EventHandler? onUpdateUI;

    // Notices stay on the screen until the player leaves it by starting: the screen's first
    // showing enables it more than once before anyone sees it.
    private string notice = "";

    // The screen stays up for a moment after its start; a second press then would start the level twice.
    private bool isStarting;

    // Kept, as every start runs it.
    private ProgressBar? progressBar;

    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        switch (World.Ui.SelectedObject?.Name)
        {
            case "btn_start" when !isStarting:
                isStarting = true;
                notice = "";
                StartRoutine(progressBar ??= new ProgressBar(this));
                break;
            case "btn_settings":
                App.levelMgr.ShowMenu(ResPath.Panel_settings);
                break;
            case "btn_quit":
                App.levelMgr.ShowMenu(ResPath.Panel_confirm);
                break;
        }
    }

    /// <summary>
    /// Shows the level and its target, with the score kept by a rewarded restart; once a result is
    /// saved, the level to continue from and the best level and score. Formatted into the text's
    /// own characters, so showing the screen makes no string.
    /// </summary>
    internal static void ShowRecords(Text text, PlayerProgress progress, int level, float score, float target)
    {
        var shown = Math.Max(level, 1);
        var (kept, goal) = (MathF.Round(score), MathF.Round(target));
        var (best, bestScore) = (progress.highestLevel, MathF.Round(progress.highestScore));
        switch (progress.levelScores.Count > 0, score > 0f)
        {
            case (false, false):
                text.Format($"LEVEL {shown}\nTARGET SCORE {goal:0}");
                break;
            case (false, true):
                text.Format($"LEVEL {shown}\nSCORE KEPT {kept:0} OF {goal:0}");
                break;
            case (true, false):
                text.Format($"CONTINUE FROM LEVEL {shown}\nTARGET SCORE {goal:0}\nBEST  LEVEL {best}   SCORE {bestScore:0}");
                break;
            default:
                text.Format($"CONTINUE FROM LEVEL {shown}\nSCORE KEPT {kept:0} OF {goal:0}\nBEST  LEVEL {best}   SCORE {bestScore:0}");
                break;
        }
    }

    protected override void OnCreate()
    {
        recordsText = SceneObject.Find(RecordsTextName)?.GetComponent<Text>();

        // The records grow a line and longer numbers as the player gets on: room for the longest now.
        recordsText?.ReserveChars(RecordsRoom);
        loadingText = SceneObject.Find(LoadingTextName)?.GetComponent<Text>();
        noticeText = SceneObject.Find(NoticeTextName)?.GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        isStarting = false;
        loadingText?.Value = "";
        if (App.tipsMgr.TakeNotices() is { } taken)
        {
            notice = notice.Length == 0 ? taken : notice + "\n\n" + taken;
        }

        noticeText?.Value = notice;
        // The saved records as the progress manager holds them: they change only at a result,
        // which the loading screen never overlaps, and the file is read only if something else wrote it.
        progress = GameProgressManager.Instance.SavedProgress();
        var levels = App.levelMgr;
        ShowRecords(levels.currentLevel, levels.currentScore, levels.targetScore);
        App.EventMgr.Listen(this, "UpdateUI", onUpdateUI ??= OnEventUpdateUIHanel);
    }

    // The screen shows before the level table maps the requested level; the level's "UpdateUI" brings the level that plays.
    private void OnEventUpdateUIHanel(object[] args)
    {
        if (args is [int level, float score, float target])
        {
            ShowRecords(level, score, target);
        }
    }

    private void ShowRecords(int level, float score, float target)
    {
        if (recordsText != null)
        {
            ShowRecords(recordsText, progress, level, score, target);
        }
    }

    /// <summary>Says "LOADING" on the screen for a moment, then starts the level.</summary>
    private sealed class ProgressBar(PanelLoad panel) : RoutineBody<PanelLoad>(panel)
    {
        protected override object? Resume()
        {
            if (Step++ == 0)
            {
                Owner.loadingText?.Value = LoadingText;
                return ProgressWait;
            }

            var levels = App.levelMgr;
            levels.StartRoutine(levels.StartLevelAfterLoad());
            return End;
        }
    }
}

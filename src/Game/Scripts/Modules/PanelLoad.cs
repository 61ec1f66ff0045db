using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The loading screen: shows the level about to be played and the player's saved records; its
/// start button shows a short tip and then starts the level.
/// </summary>
public sealed class PanelLoad : Behaviour
{
    public const string RecordsTextName = "text_records";
    private const float ProgressDelay = 0.05f;

    public Text? recordsText;

    private PlayerProgress progress = new();

    // The screen stays up for a moment after its start; a second press then would start the level twice.
    private bool isStarting;

    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        if (World.Current?.Ui.SelectedObject?.Name == "btn_start" && !isStarting)
        {
            isStarting = true;
            StartRoutine(UpdateProgressBar());
        }
    }

    /// <summary>
    /// The level and its target, with the score kept by a rewarded restart; once a result is saved,
    /// the level to continue from and the best level and score.
    /// </summary>
    internal static string RecordsText(PlayerProgress progress, int level, float score, float target)
    {
        var shown = Number(Math.Max(level, 1));
        var goal = score > 0f ? "SCORE KEPT " + Number(score) + " OF " + Number(target) : "TARGET SCORE " + Number(target);
        if (progress.levelScores.Count == 0)
        {
            return "LEVEL " + shown + "\n" + goal;
        }

        return "CONTINUE FROM LEVEL " + shown + "\n" + goal + "\nBEST  LEVEL " + Number(progress.highestLevel) + "   SCORE " + Number(progress.highestScore);
    }

    protected override void OnCreate() => recordsText = SceneObject.Find(RecordsTextName)?.GetComponent<Text>();

    protected override void OnEnable()
    {
        isStarting = false;
        // Read once per showing: the records change only at a result, which the loading screen never overlaps.
        progress = GameProgressManager.Instance.LoadProgress();
        var levels = App.levelMgr;
        ShowRecords(levels.currentLevel, levels.currentScore, levels.targetScore);
        App.EventMgr.Listen(this, "UpdateUI", OnEventUpdateUIHanel);
    }

    // The screen shows before the level table maps the requested level; the level's "UpdateUI" brings the level that plays.
    private void OnEventUpdateUIHanel(object[] args)
    {
        if (args is [int level, float score, float target])
        {
            ShowRecords(level, score, target);
        }
    }

    private static string Number(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);

    private void ShowRecords(int level, float score, float target)
    {
        if (recordsText != null)
        {
            recordsText.Value = RecordsText(progress, level, score, target);
        }
    }

    private IEnumerator UpdateProgressBar()
    {
        var levels = App.levelMgr;
        levels.ShowPanelTips("Loading", "......");
        yield return new WaitSeconds(ProgressDelay);
        levels.StartRoutine(levels.StartLevelAfterLoad());
    }
}

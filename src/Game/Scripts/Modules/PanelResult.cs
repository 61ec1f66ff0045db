using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The result screen: won or lost and why, the score reached against the target and the level's
/// best, and buttons whose labels say what each does after this result: after a win, on to the
/// next level or the won level once more; after a loss, the same level again. The rewarded
/// advert plays on keeping the score.
/// </summary>
public sealed class PanelResult : Behaviour
{
    public const string WinTitle = "LEVEL CLEARED";
    public const string FailTitle = "GAME OVER";

    public SceneObject? digitContainerCur;
    public List<Sprite?> numberListCur = [];
    public Text? titleText;
    public Text? reasonText;
    public Text? recordText;
    public SceneObject? btnAgain;
    public SceneObject? btnContinue;
    public SceneObject? btnAds;

    // The buttons' labels, formatted into their own characters at every result.
    private Text? againLabel;
    private Text? continueLabel;
    private Text? adsLabel;

    // Made once: the screen listens again at every result.
    private EventHandler? onRewardAds;

    // The level "again" starts: after a win the current level has already moved on to the next one.
    private int againLevel;

    // Room left under the lowest button shown, as the layout has it under the third.
    private const float BottomMargin = 36f;

    // The buttons' places in the layout: after a loss the ones below "continue" move up into its gap.
    private Vector2[] slots = [];

    // The box is laid out for three buttons and closes up under the last one shown, so its
    // contents are moved from where the layout has them.
    private SceneObject? box;
    private float boxHeight;
    private (SceneObject Child, Vector2 Place)[] layout = [];

    public void OnAgainHandel()
    {
        App.PanelMgr.HideDicPanel(ResPath.Panel_result);
        App.levelMgr.InitLevel(againLevel);
        App.EventMgr.TriggerEvent("ResetGame", []);
        App.levelMgr.UpdateUI();
    }

    public void AgainGameHandel()
    {
        App.PanelMgr.HideDicPanel(ResPath.Panel_result);
        App.levelMgr.InitLevel(App.levelMgr.currentLevel);
        App.EventMgr.TriggerEvent("ResetGame", []);
    }

    public void OnContinueHandel() => AgainGameHandel();

    /// <summary>
    /// Asks for the advert that replays the level. An advert closed early never answers, so each
    /// press asks anew; while one is up the advert holds the input, so presses cannot pile up.
    /// </summary>
    public void OnAdHandel()
    {
        App.GameMgr.restGame = true;
        App.levelMgr.isRestartGame = true;
        App.GameMgr.isReward = false;
        App.GameMgr.OnAdHandel();
    }

    /// <summary>What the screen says of a loss.</summary>
    public static string ReasonText(FailReason reason) => reason switch
    {
        FailReason.TimeUp => "TIME IS UP",
        FailReason.OutOfLife => "OUT OF LIFE",
        FailReason.FellOff => "YOU FELL OFF THE AREA",
        _ => "TARGET REACHED",
    };


    // The screen's layout may nest the digit row inside a frame, so it is looked for below the screen at any depth.
    protected override void OnCreate()
    {
        digitContainerCur ??= FindBelow(SceneObject, "textSprite");
        titleText ??= FindBelow(SceneObject, "title")?.GetComponent<Text>();
        reasonText ??= FindBelow(SceneObject, "text_reason")?.GetComponent<Text>();
        recordText ??= FindBelow(SceneObject, "text_record")?.GetComponent<Text>();
        btnAgain ??= FindBelow(SceneObject, "btn_again");
        btnContinue ??= FindBelow(SceneObject, "btn_continue");
        btnAds ??= FindBelow(SceneObject, "btn_ads");
        againLabel = Label(btnAgain);
        continueLabel = Label(btnContinue);
        adsLabel = Label(btnAds);
        slots = [Slot(btnContinue), Slot(btnAgain), Slot(btnAds)];
        box = SceneObject.FindChild("panel");
        boxHeight = box?.Rect.SizeDelta.Y ?? 0f;
        layout = box == null ? [] : [.. Enumerable.Range(0, box.ChildCount).Select(i => (box.GetChild(i), box.GetChild(i).Rect.AnchoredPosition))];
    }

    protected override void OnEnable()
    {
        var game = App.GameMgr;
        var levels = App.levelMgr;
        game.isReward = false;
        App.EventMgr.Listen(this, "OnRewardAds", onRewardAds ??= OnEventOnRewardAdsHanel);
        game.DisplayProgress(digitContainerCur, numberListCur, levels.currentScore);

        // The title alone says how the level ended: a tip saying it too would stand over this screen.
        SetText(titleText, game.isWin ? WinTitle : FailTitle);
        SetText(reasonText, ReasonText(game.isWin ? FailReason.None : levels.failReason));
        var level = levels.resultLevel;
        // The target of the level and the best score ever made on it.
        recordText?.Format($"TARGET {MathF.Round(levels.targetScore):0}   BEST {MathF.Round(levels.savedBest):0}");
        againLevel = level;
        ShowButtons(game.isWin, level, levels.currentScore);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static Text? Label(SceneObject? button) => button?.FindChild("label")?.GetComponent<Text>();

    private static SceneObject? FindBelow(SceneObject parent, string name)
    {
        var direct = parent.FindChild(name);
        for (var i = 0; direct == null && i < parent.ChildCount; i++)
        {
            direct = FindBelow(parent.GetChild(i), name);
        }

        return direct;
    }

    // After a loss "continue" would only do what "again" does, so it is not offered.
    private void ShowButtons(bool win, int level, float score)
    {
        ShowLabels(win, level, MathF.Round(score));
        btnContinue?.SetActive(win);
        // With no score to keep, the advert would give nothing "again" does not.
        btnAds?.SetActive(App.SettingsMgr.AdsEnabled && score > 0f);
        var first = win ? 1 : 0;
        var shift = CloseUp(btnAds is { ActiveSelf: true } ? first + 1 : first);
        Place(btnContinue, 0, shift);
        Place(btnAgain, first, shift);
        Place(btnAds, first + 1, shift);
    }

    /// <summary>The labels of again, continue and the advert after a result at <paramref name="level"/> with <paramref name="score"/>.</summary>
    private void ShowLabels(bool win, int level, float score)
    {
        if (win)
        {
            againLabel?.Format($"REPLAY LEVEL {level}");
            continueLabel?.Format($"NEXT: LEVEL {level + 1}");
            adsLabel?.Format($"AD: NEXT LEVEL WITH {score:0}");
        }
        else
        {
            againLabel?.Format($"RETRY LEVEL {level}");
            continueLabel?.Value = "";
            adsLabel?.Format($"AD: RETRY WITH {score:0} POINTS");
        }
    }

    /// <summary>Shrinks the box to end under the button in <paramref name="lastSlot"/>; the shift that keeps its contents at its top.</summary>
    private Vector2 CloseUp(int lastSlot)
    {
        if (box == null || lastSlot >= slots.Length)
        {
            return Vector2.Zero;
        }

        var buttonHalf = (btnAgain?.Rect.SizeDelta.Y ?? 0f) / 2f;
        var spare = MathF.Max(0f, slots[lastSlot].Y - buttonHalf - BottomMargin + (boxHeight / 2f));
        box.Rect.SizeDelta = new Vector2(box.Rect.SizeDelta.X, boxHeight - spare);
        var shift = new Vector2(0f, -spare / 2f);
        foreach (var (child, place) in layout)
        {
            child.Rect.AnchoredPosition = place + shift;
        }

        return shift;
    }

    private static Vector2 Slot(SceneObject? button) => button?.Rect.AnchoredPosition ?? Vector2.Zero;

    private void Place(SceneObject? button, int slot, Vector2 shift)
    {
        if (button != null && slot < slots.Length)
        {
            button.Rect.AnchoredPosition = slots[slot] + shift;
        }
    }

    private void OnEventOnRewardAdsHanel(object[] args)
    {
        _ = args;
        if (App.GameMgr.restGame)
        {
            App.GameMgr.restGame = false;
            AgainGameHandel();
        }
    }
}

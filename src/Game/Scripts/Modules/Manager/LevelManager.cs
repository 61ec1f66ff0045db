using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Logging;
using Engine.Routines;
using Engine.Scene;
using Engine.Serialization;
using Engine.Timing;

namespace MonsterSwipe;

/// <summary>
/// The level being played: its number, score, target and countdown length, read from the level
/// table; starts a level behind the loading screen, adds score, decides win and fail, saves
/// progress and shows the result screen.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public const string LevelConfigName = "LevelConfig";
    private const float LoadingHideDelay = 0.5f;

    // Every level start waits the same; the wait is never changed, so all managers share it.
    private static readonly WaitSeconds LoadingHideWait = new(LoadingHideDelay);
    private const long MenuLoadFrames = 120;

    private LevelStart? levelStart;
    private TextAsset? loadedLevelAsset;
    private Action<TextAsset>? onLevelAssetLoaded;

    public SceneObject? LayerTop;
    public int currentLevel;
    public float currentScore;

    // Reused by every raise of "UpdateUI": the array and its three boxes are this manager's own,
    // and the boxes are refilled in place, so a kill allocates nothing whatever the score.
    private readonly object[] updateArgs = [0, 0f, 0f];
    public float targetScore;
    public float currentTime;
    public float timerDuration;
    public LevelConfig? levelConfig;
    public bool isRestartGame;

    /// <summary>The table entry of the level being played, or null before the table was read.</summary>
    public LevelData? levelData;

    // Every level start reads the table: the same loaded asset holds the same text, so its table is parsed once.
    private TextAsset? parsedLevelAsset;
    private LevelConfig? parsedLevelConfig;

    private readonly Dictionary<string, long> menuRequestedAt = new(StringComparer.Ordinal);
    private Action<SceneObject?>? pauseMenuShown;

    /// <summary>Why the last level was lost; <see cref="FailReason.None"/> after a win.</summary>
    public FailReason failReason;

    /// <summary>The level the result screen speaks of: a win moves <see cref="currentLevel"/> on before the screen may be up.</summary>
    public int resultLevel;

    /// <summary>The best score of the level last saved, this result's included: the result screen shows it without reading the file back.</summary>
    public float savedBest;

    public void InitLevel(int level)
    {
        ShowLoadingScreen();
        ReadLevelConfig(LoadLevelConfigAsset());
        LoadLevelData(level);
    }

    /// <summary>
    /// Starts play once the loading screen is done. A player who has not seen the tutorial reads
    /// it over a still level: time stands until the tutorial is closed, so nothing moves, strikes
    /// or counts down meanwhile. The manager keeps the one body and starts it at every level.
    /// </summary>
    public RoutineBody<LevelManager> StartLevelAfterLoad() => levelStart ??= new LevelStart(this);

    // Nothing would ever close a tutorial that could not be shown, so the level would stand
    // still for good. Play goes on without it; it is not saved as read, so the next start offers it again.
    private static void OnTutorialShown(SceneObject? tutorial)
    {
        if (tutorial != null)
        {
            return;
        }

        Log.Error("The tutorial could not be shown; the level runs without it.");
        App.GameMgr.isTutorialCompleted = true;
        App.GameMgr.Release(PauseHold.Tutorial);
    }

    public void AddScore(float addScore)
    {
        currentScore += addScore;
        UpdateUI();
        var game = App.GameMgr;
        if (currentScore >= targetScore && !game.isGameStopped)
        {
            game.isGameStopped = true;
            game.isWin = true;
            OnWin();
        }
    }

    public void OnWin()
    {
        failReason = FailReason.None;
        ShowResultPanel();
        App.EventMgr.TriggerEvent("OverGame", []);
        Log.Info($"关卡 {currentLevel} 胜利!");
        currentLevel++;
    }

    /// <summary>Fails the level once; ignored while play is halted, so never after a win.</summary>
    public void OnFail(FailReason reason)
    {
        var game = App.GameMgr;
        if (game.isGameStopped)
        {
            return;
        }

        Log.Info("失败，重新开始当前关卡");
        game.isGameStopped = true;
        game.isWin = false;
        failReason = reason;
        App.EventMgr.TriggerEvent("OverGame", []);
        ShowResultPanel();
    }

    public void NextLevel() => InitLevel(currentLevel);

    /// <summary>
    /// Raises "UpdateUI" with the level, the score and the target. The argument array and the
    /// boxes in it are this manager's own and refilled for each raise, so listeners read the
    /// values while they are called and keep copies, never the boxes.
    /// </summary>
    public void UpdateUI()
    {
        Unsafe.Unbox<int>(updateArgs[0]) = currentLevel;
        Unsafe.Unbox<float>(updateArgs[1]) = currentScore;
        Unsafe.Unbox<float>(updateArgs[2]) = targetScore;
        App.EventMgr.TriggerEvent("UpdateUI", updateArgs);
    }

    public void ShowResultPanel()
    {
        App.SoundMgr.PlaySFX("eff2", 1f);
        resultLevel = currentLevel;
        SaveProgress(currentLevel, currentScore);
        App.PanelMgr.ShowDicPanel(ResPath.Panel_result, LayerTop, onTop: true);
        MonsterAdManager.Instance.RandomShowAd();
    }

    /// <summary>Saves the result with the level a new start resumes at: the next one after a win, the same one after a fail.</summary>
    public void SaveProgress(int level, float score)
    {
        var progress = GameProgressManager.Instance.SavedProgress();
        progress.currentLevel = level;
        progress.currentScore = score;
        progress.resumeLevel = App.GameMgr.isWin ? level + 1 : level;
        GameProgressManager.Instance.SaveProgress(progress);
        savedBest = progress.levelScores[level];
    }

    /// <summary>
    /// Takes the level to play from the saved progress, so a new start goes on where the last run
    /// ended; a player who has read the tutorial is not shown it again.
    /// </summary>
    public void ResumeSavedLevel()
    {
        var saved = GameProgressManager.Instance.SavedProgress();
        currentLevel = saved.resumeLevel;
        if (saved.tutorialCompleted)
        {
            App.GameMgr.isTutorialCompleted = true;
        }
    }

    /// <summary>Records that the tutorial was read, keeping the rest of the saved progress.</summary>
    public void SaveTutorialCompleted()
    {
        var progress = GameProgressManager.Instance.SavedProgress();
        if (!progress.tutorialCompleted)
        {
            progress.tutorialCompleted = true;
            GameProgressManager.Instance.SaveRecord(progress);
        }
    }

    /// <summary>Opens the pause menu over play; the menu holds the level still while it is up.</summary>
    public void ShowPauseMenu() => ShowMenu(ResPath.Panel_pause, pauseMenuShown ??= LogPaused);

    /// <summary>Closes the pause menu and what was opened over it; the level runs on from where it stood.</summary>
    public void HidePauseMenu()
    {
        var panels = App.PanelMgr;
        panels.HideDicPanel(ResPath.Panel_confirm);
        panels.HideDicPanel(ResPath.Panel_settings);
        panels.HideDicPanel(ResPath.Panel_pause);
        Log.Info("Resumed");
    }

    public bool IsPauseMenuShown => App.PanelMgr.DictionaryPanel(ResPath.Panel_pause) is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>
    /// Shows a menu screen above every screen and tip already up. A menu's first load takes a few
    /// frames; asking again meanwhile (Esc pressed twice) would make a second instance.
    /// </summary>
    public void ShowMenu(string panelName, Action<SceneObject?>? onShown = null)
    {
        var loaded = App.PanelMgr.DictionaryPanel(panelName) is { IsDestroyed: false };
        if (!loaded && menuRequestedAt.TryGetValue(panelName, out var frame) && Time.FrameCount - frame < MenuLoadFrames)
        {
            return;
        }

        menuRequestedAt[panelName] = Time.FrameCount;
        App.PanelMgr.ShowDicPanel(panelName, LayerTop, true, onShown);
    }

    // Said once the menu is up, not when it is asked for: its first load takes a few frames, in
    // which the keys that close it have nothing to reach yet.
    private static void LogPaused(SceneObject? menu)
    {
        if (menu != null)
        {
            Log.Info("Paused");
        }
    }

    /// <summary>Stops the level in play and prepares it again behind the loading screen, from no score.</summary>
    public void RestartLevel()
    {
        App.GameMgr.isGameStopped = true;
        InitLevel(currentLevel);
    }

    public void ShowPanelTips(string key, object? value) => App.tipsMgr.ShowTipsPanel(LayerTop, key, value);

    public void ShowLoadingScreen() => App.PanelMgr.ShowDicPanel(ResPath.Panel_load, LayerTop);

    public void HideLoadingScreen() => App.PanelMgr.HideDicPanel(ResPath.Panel_load);

    /// <summary>Parses the level table; a missing asset or malformed text leaves no table, and the previous level values stay.</summary>
    internal void ReadLevelConfig(TextAsset? asset)
    {
        if (asset == null)
        {
            Log.Error("关卡配置文件未找到，请检查路径是否正确！");
            levelConfig = null;
            return;
        }

        if (ReferenceEquals(asset, parsedLevelAsset))
        {
            levelConfig = parsedLevelConfig;
            return;
        }

        try
        {
            levelConfig = JsonRecord.Deserialize<LevelConfig>(asset.Text);
            (parsedLevelAsset, parsedLevelConfig) = (asset, levelConfig);
        }
        catch (JsonRecordException e)
        {
            Log.Error("关卡配置解析失败：" + e.Message);
            levelConfig = null;
            (parsedLevelAsset, parsedLevelConfig) = (null, null);
        }
    }

    internal void LoadLevelData(int level)
    {
        var levels = levelConfig?.levels;
        if (levels == null || levels.Count == 0)
        {
            Log.Error("关卡配置为空或无效！");
            return;
        }

        var entry = levels[MapToTable(level, levels.Count) - 1];
        // A target of NaN or infinity could never be reached, and such a countdown never ends.
        if (entry == null || !float.IsFinite(entry.targetScore) || !float.IsFinite(entry.timerDuration))
        {
            Log.Error("关卡配置为空或无效！");
            return;
        }

        currentLevel = entry.level;
        levelData = entry;
        if (isRestartGame)
        {
            isRestartGame = false;
        }
        else
        {
            currentScore = 0f;
            currentTime = 0f;
        }

        targetScore = entry.targetScore;
        timerDuration = entry.timerDuration;
        UpdateUI();
    }

    // Levels beyond the table repeat it from the start.
    private static int MapToTable(int level, int count)
    {
        if (level <= 0)
        {
            return 1;
        }

        return level > count ? ((level - 1) % count) + 1 : level;
    }

    // The bundle answers through a callback: one kept callback and a field, so a level start makes no closure.
    private TextAsset? LoadLevelConfigAsset()
    {
        loadedLevelAsset = null;
        ResManager.Instance.LoadResFromAssetsBundle(LevelConfigName, onLevelAssetLoaded ??= loaded => loadedLevelAsset = loaded);
        return loadedLevelAsset;
    }

    /// <summary>Raises the start, waits for the loading screen to go, then hides it and offers the tutorial.</summary>
    private sealed class LevelStart(LevelManager levels) : RoutineBody<LevelManager>(levels)
    {
        protected override object? Resume()
        {
            if (Step++ == 0)
            {
                App.GameMgr.isGameStopped = false;
                App.EventMgr.TriggerEvent("StartGame", []);
                Log.Info($"关卡 {Owner.currentLevel} 已开始");
                return LoadingHideWait;
            }

            var game = App.GameMgr;
            Owner.HideLoadingScreen();
            if (!game.isTutorialCompleted)
            {
                game.Hold(PauseHold.Tutorial);
                App.PanelMgr.ShowDicPanel(ResPath.Panel_tutorial, Owner.LayerTop, onShown: OnTutorialShown);
            }

            return End;
        }
    }
}

using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The play scene's controller: loads the UI bundle and starts the first level, loads sounds and
/// digits, runs the countdown, keeps the HUD drawn (the level, the score against the target, the
/// time left) and answers the play screen's buttons. The note button's icon follows the one
/// music state of the settings, whatever changed it.
/// </summary>
public sealed class FirstScene : Behaviour
{
    private const int DigitPoolSize = 10;
    private const int DigitSpriteCount = 10;
    private const float MusicVolume = 0.3f;
    private static readonly string[] SoundNames = ["bgm1", "bgm2", "attack", "death", "eff1", "eff2", "hint", "skill", "shoot", "click"];
    private static readonly string[] EventNames = ["LoadPanel", "StartGame", "OverGame", "UpdateUI", "TutorialCompleted"];

    public SceneObject? layerTop;
    public SceneObject? Game;
    public SceneObject? numberPrefab;
    public bool isTimerRunning;
    public ResManager? resManager;
    public List<Sprite?> numberSpriteList = [];
    public SceneObject? digitContainerTime;
    public SceneObject? digitContainerScore;
    public SceneObject? musicTag;
    public SceneObject? musicIcon;
    public bool isStopMusic;
    public SceneObject? digitContainerTarget;
    public SceneObject? scoreRow;
    public Text? levelText;
    public SceneObject? adsButton;

    private Routine? timer;

    // Kept, as every level start runs it.
    private Countdown? countdown;
    private int shownLevel = -1;

    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        switch (World.Ui.SelectedObject?.Name)
        {
            case "btn_stop":
                OpenPauseMenu();
                break;
            case "btn_music":
                App.SettingsMgr.ToggleMusic();
                ShowMusicState();
                break;
            case "btn_ads":
                App.GameMgr.OnAdHandel();
                break;
        }
    }

    protected override void OnCreate()
    {
        var parent = SceneObject.Parent;
        layerTop = parent?.FindChild("Layer_top");
        var layerMid = parent?.FindChild("Layer_mid");
        Game = layerMid?.Find("Game");
        musicTag = layerMid?.Find("btn_music/tag");
        musicIcon = layerMid?.Find("btn_music/icon");
        scoreRow = layerMid?.Find("hud_score");
        digitContainerScore = scoreRow?.Find("panel_score");
        digitContainerTarget = scoreRow?.Find("panel_target");
        levelText = layerMid?.Find("label_level")?.GetComponent<Text>();
        adsButton = layerMid?.Find("btn_ads");
        digitContainerTime = layerMid?.Find("panel_timer/timerSprite");
    }

    protected override void OnEnable()
    {
        var bus = App.EventMgr;
        for (var i = 0; i < EventNames.Length; i++)
        {
            bus.Listen(this, EventNames[i], Handler(i));
        }
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnStart()
    {
        resManager = ResManager.Instance;
        resManager.numberSprites = [];

        App.levelMgr.LayerTop = layerTop;
        App.levelMgr.ResumeSavedLevel();
        App.GameMgr.isGameStopped = true;

        // A reload over the tutorial would keep its stillness, and the loading screen's start
        // waits in game time: the level could never start again.
        App.GameMgr.ReleaseAll();
        App.SoundMgr.Initialize();
        App.SettingsMgr.Load();

        // Made before play, with the host's calls into it found, so the first result's advert does neither.
        _ = MonsterAdManager.Instance;
        ShowMusicState();
        App.ABMgr.LoadAssetBundle(ResPath.BundleURL, OnBundleLoaded);
    }

    // M and the settings screen change the music state too; the icon and the advert button follow.
    protected override void OnUpdate()
    {
        ReadCommands();
        if (isStopMusic == App.SettingsMgr.IsMusicAudible)
        {
            ShowMusicState();
        }

        var ads = App.SettingsMgr.AdsEnabled;
        if (adsButton != null && adsButton.ActiveSelf != ads)
        {
            adsButton.SetActive(ads);
        }
    }

    private EventHandler Handler(int index) => index switch
    {
        0 => OnEventLoadHandler,
        1 => OnEventStartGameHanel,
        2 => OnEventOverGameHanel,
        3 => OnEventUpdateUIHanel,
        _ => OnEventTutorialCompletedHanel,
    };

    private void OnBundleLoaded(AssetBundle? bundle)
    {
        if (bundle == null)
        {
            // The bundle manager has logged why; without the UI there is no game to play.
            World.Fail("Cannot start the game: the UI bundle " + ResPath.BundleURL + " could not be loaded.");
            return;
        }

        var res = ResManager.Instance;
        res.uiAssetsBundle = bundle;

        // The level's first score drawing needs the digit template, so it is taken before the level loads.
        TakeDigitTemplate(res, bundle);
        App.levelMgr.InitLevel(App.levelMgr.currentLevel);
        PrepareDigitPool();
        LoadSounds(res);
        if (res.numberSprites.Count < DigitSpriteCount)
        {
            res.LoadNumberSprites(null);
        }
    }

    // "LoadAssetFinish" is raised only when the digit pool is newly made, so play templates are prepared once.
    private void PrepareDigitPool()
    {
        var pool = App.objectPool;
        if (numberPrefab != null && pool != null)
        {
            if (pool.IsInitialized(numberPrefab))
            {
                return;
            }

            pool.Initialize(numberPrefab, DigitPoolSize);
        }

        App.EventMgr.TriggerEvent("LoadAssetFinish", []);
    }

    private void TakeDigitTemplate(ResManager res, AssetBundle bundle)
    {
        numberPrefab = res.numberPrefab;
        if (numberPrefab == null)
        {
            numberPrefab = bundle.LoadAsset<SceneObject>(ResPath.PrefabsNumber);
            res.numberPrefab = numberPrefab;
        }
    }

    private static void LoadSounds(ResManager res)
    {
        var sound = App.SoundMgr;
        foreach (var name in SoundNames)
        {
            res.LoadResFromAssetsBundle<AudioClip>(name, clip => sound.AddAudioClip(name, clip));
        }

        sound.PlaySound("bgm" + (App.levelMgr.currentLevel % 2 != 0 ? 2 : 1), MusicVolume);
    }

    /// <summary>
    /// M switches the music on any screen. In play, Esc or the pad's Start opens the pause menu
    /// when no screen is up to take it, and a window that lost the focus or was minimised opens
    /// it whatever is up, so the level waits for the player's return.
    /// </summary>
    private void ReadCommands()
    {
        if (PlayerInput.CommandWentDown(MenuCommand.ToggleMusic))
        {
            App.SettingsMgr.ToggleMusic();
            ShowMusicState();
        }

        var asked = PlayerInput.CommandWentDown(MenuCommand.Back) || PlayerInput.CommandWentDown(MenuCommand.Pause);
        if (PlayerInput.FocusLost || (asked && !UIMenuFocus.AnyShown(World)))
        {
            OpenPauseMenu();
        }
    }

    // The pause menu belongs to play: on the loading or result screen there is no level to hold.
    private static void OpenPauseMenu()
    {
        var levels = App.levelMgr;
        if (!App.GameMgr.isGameStopped && !levels.IsPauseMenuShown)
        {
            levels.ShowPauseMenu();
        }
    }

    private void ShowMusicState()
    {
        isStopMusic = !App.SettingsMgr.IsMusicAudible;
        musicTag?.SetActive(isStopMusic);
        musicIcon?.SetActive(!isStopMusic);
    }

    /// <summary>Sizes a row of digits to its digits, so the row that holds it centres the score, the slash and the target together.</summary>
    private static void FitToDigits(SceneObject? digits)
    {
        if (digits == null)
        {
            return;
        }

        var width = 0f;
        var spacing = digits.GetComponent<HorizontalLayout>()?.Spacing ?? 0f;
        var shown = 0;
        for (var i = 0; i < digits.ChildCount; i++)
        {
            var digit = digits.GetChild(i);
            if (digit.ActiveSelf)
            {
                width += digit.Rect.Size.X;
                shown++;
            }
        }

        digits.Rect.SizeDelta = new Vector2(width + (spacing * Math.Max(0, shown - 1)), digits.Rect.SizeDelta.Y);
    }

    private void UpdateLevelText()
    {
        var level = Math.Max(App.levelMgr.currentLevel, 1);
        if (levelText != null && level != shownLevel)
        {
            shownLevel = level;
            levelText.Format($"LEVEL {level}");
        }
    }

    private void UpdateScoreDisplay()
    {
        var levels = App.levelMgr;
        App.GameMgr.DisplayProgress(digitContainerScore, numberSpriteList, levels.currentScore);
        App.GameMgr.DisplayProgress(digitContainerTarget, numberSpriteList, levels.targetScore);
        FitToDigits(digitContainerScore);
        FitToDigits(digitContainerTarget);
        UpdateLevelText();
    }

    private void UpdateTimeDisplay() =>
        App.GameMgr.DisplayProgressTimer(digitContainerTime, numberSpriteList, App.levelMgr.currentTime);

    private static void OnTimerComplete() => App.levelMgr.OnFail(FailReason.TimeUp);

    private void OnEventLoadHandler(object[] args) => Log.Info("OnEventLoadHandler" + string.Join(", ", args));

    private void OnEventStartGameHanel(object[] args)
    {
        _ = args;
        App.GameMgr.StartGame();
        UpdateScoreDisplay();
        UpdateTimeDisplay();

        // The stop button starts the level again without an "OverGame"; one countdown runs at a time.
        StopRoutine(timer);
        timer = StartRoutine(countdown ??= new Countdown(this));
    }

    private void OnEventOverGameHanel(object[] args)
    {
        _ = args;
        StopAllRoutines();
    }

    private void OnEventUpdateUIHanel(object[] args)
    {
        _ = args;
        UpdateScoreDisplay();
    }

    private void OnEventTutorialCompletedHanel(object[] args)
    {
        _ = args;
        App.GameMgr.isTutorialCompleted = true;
        App.levelMgr.SaveTutorialCompleted();
        App.PanelMgr.HideDicPanel(ResPath.Panel_tutorial);

        // The level stood still while the tutorial was read.
        App.GameMgr.Release(PauseHold.Tutorial);
    }

    /// <summary>Counts the level's time down frame by frame, showing it, and fails the level when it runs out.</summary>
    private sealed class Countdown(FirstScene scene) : RoutineBody<FirstScene>(scene)
    {
        protected override object? Resume()
        {
            var levels = App.levelMgr;
            if (Step++ == 0)
            {
                Owner.isTimerRunning = true;
                levels.currentTime = levels.timerDuration * 2f;
            }

            if (levels.currentTime > 0f)
            {
                levels.currentTime -= Time.DeltaTime;
                Owner.UpdateTimeDisplay();
                return null;
            }

            OnTimerComplete();
            return End;
        }
    }
}

using System.Collections;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;

namespace MonsterSwipe;

/// <summary>
/// The play scene's controller: loads the UI bundle and starts the first level, loads sounds and
/// digits, runs the countdown, keeps score and time drawn, and answers the play screen's buttons.
/// </summary>
public sealed class FirstScene : Behaviour
{
    private const int DigitPoolSize = 10;
    private const int DigitSpriteCount = 10;
    private const float MusicVolume = 0.3f;
    private static readonly string[] SoundNames = ["bgm1", "bgm2", "attack", "death", "eff1", "hint", "skill", "shoot", "click"];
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

    private Routine? timer;

    public void OnBtnClick()
    {
        App.SoundMgr.PlaySFX("click", 1f);
        switch (World.Current?.Ui.SelectedObject?.Name)
        {
            case "btn_stop":
                App.GameMgr.isGameStopped = true;
                MonsterAdManager.Instance.RandomShowAd();
                App.levelMgr.InitLevel(App.levelMgr.currentLevel);
                break;
            case "btn_music":
                isStopMusic = !isStopMusic;
                ApplyMusic();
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
        digitContainerScore = layerMid?.Find("panel_score");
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
        Time.TimeScale = 1f;
        App.SoundMgr.Initialize();
        App.ABMgr.LoadAssetBundle(ResPath.BundleURL, OnBundleLoaded);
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

    private void ApplyMusic()
    {
        musicTag?.SetActive(isStopMusic);
        musicIcon?.SetActive(!isStopMusic);
        if (isStopMusic)
        {
            App.SoundMgr.PauseSound();
        }
        else
        {
            App.SoundMgr.ResumeSound();
        }
    }

    private void UpdateScoreDisplay() =>
        App.GameMgr.DisplayProgress(digitContainerScore, numberSpriteList, App.levelMgr.currentScore);

    private void UpdateTimeDisplay() =>
        App.GameMgr.DisplayProgressTimer(digitContainerTime, numberSpriteList, App.levelMgr.currentTime);

    private IEnumerator StartTimer()
    {
        var levels = App.levelMgr;
        isTimerRunning = true;
        levels.currentTime = levels.timerDuration * 2f;
        while (levels.currentTime > 0f)
        {
            levels.currentTime -= Time.DeltaTime;
            UpdateTimeDisplay();
            yield return null;
        }

        OnTimerComplete();
    }

    private static void OnTimerComplete() => App.levelMgr.OnFail();

    private void OnEventLoadHandler(object[] args) => Log.Info("OnEventLoadHandler" + string.Join(", ", args));

    private void OnEventStartGameHanel(object[] args)
    {
        _ = args;
        App.GameMgr.StartGame();
        UpdateScoreDisplay();
        UpdateTimeDisplay();

        // The stop button starts the level again without an "OverGame"; one countdown runs at a time.
        StopRoutine(timer);
        timer = StartRoutine(StartTimer());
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
        Time.TimeScale = 1f;
    }
}

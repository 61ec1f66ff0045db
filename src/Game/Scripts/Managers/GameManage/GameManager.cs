using System.Collections;
using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Host;
using Engine.Logging;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The state of the round in play: whether play is halted, the player's life and bullet damage,
/// and the flags of a requested rewarded advert; plus a few scene-wide services.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private const float ResultDelay = 0.5f;

    public bool isGameStopped = true;
    public bool isTutorialCompleted = true;
    public bool isFinishGameProgress;
    public bool isReward;
    public bool restGame;
    public bool isWin;
    public int curActiveNum;
    public int totalActiveNum = 5;
    public int damage;

    public GameState CurrentState { get; private set; } = GameState.Normal;

    /// <summary>What holds the level still now: time stands, and the player takes no input, until every hold is let go.</summary>
    public PauseHold pauseHolds { get; private set; }

    public bool isPaused => pauseHolds != PauseHold.None;

    /// <summary>Stills the level where it is (time, waves, shots, strikes) for <paramref name="hold"/>.</summary>
    public void Hold(PauseHold hold)
    {
        pauseHolds |= hold;
        ApplyTimeScale();
    }

    /// <summary>Lets go of <paramref name="hold"/>; the level runs on from where it stood once nothing else holds it.</summary>
    public void Release(PauseHold hold)
    {
        pauseHolds &= ~hold;
        ApplyTimeScale();
    }

    /// <summary>Lets go of every hold: a scene starting anew keeps nothing of the last one's stillness.</summary>
    public void ReleaseAll()
    {
        pauseHolds = PauseHold.None;
        ApplyTimeScale();
    }

    public void StartGame()
    {
        // The stop button can start the level over within the half second between the last hit
        // and its fail; that fail belongs to the level left behind.
        StopAllRoutines();
        isGameStopped = false;
        ApplyTimeScale();
        isReward = false;
        CurrentState = GameState.Normal;
        var n = (int)Math.Round(LevelManager.Instance.currentLevel * 1.5, MidpointRounding.ToEven);
        curActiveNum = totalActiveNum = n + 5;
        damage = n + 3;
    }

    public void StopGame()
    {
        isGameStopped = true;
        Time.TimeScale = 0f;
    }

    public void UpdateActiveUINum(int delta)
    {
        curActiveNum += delta;
        if (curActiveNum >= totalActiveNum)
        {
            curActiveNum = totalActiveNum;
        }
        else if (curActiveNum <= 0)
        {
            curActiveNum = 0;
            StartRoutine(OnShowResult());
        }

        App.EventMgr.TriggerEvent("UpdateActiveUI", []);
    }

    /// <summary>Asks for one rewarded advert; further presses wait until its reward is used.</summary>
    public void OnAdHandel()
    {
        if (isReward)
        {
            return;
        }

        isReward = true;
        MonsterAdManager.Instance.OnShowRewardedVideoAd();
    }

    public void ChangeState(GameState newState, float duration)
    {
        _ = newState;
        _ = duration;
        StopAllRoutines();
    }

    /// <summary>Hands the children tagged <paramref name="childTagName"/> back to the object pool, last first.</summary>
    public void ClearChildren(SceneObject? parent, string? childTagName)
    {
        if (parent == null || string.IsNullOrEmpty(childTagName))
        {
            return;
        }

        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child.Tag == childTagName)
            {
                App.objectPool.ReturnObject(child);
            }
        }
    }

    public void LoadScene(string sceneName)
    {
        var scenes = World.Scenes;
        scenes.Loaded += OnSceneLoaded;
        scenes.Load(sceneName);
    }

    public void QuitGame() => Application.Quit();

    public void UpdateItem(string itemName, int quantity)
    {
        var items = GameProgressManager.Instance.LoadProgress().availableItems;
        items.TryAdd(itemName, 0);
        items[itemName] = quantity;
        SaveAvailableItems(items);
    }

    public int GetItemQuantity(string itemName)
    {
        var items = GameProgressManager.Instance.LoadProgress().availableItems;
        items.TryAdd(itemName, 0);
        return items[itemName];
    }

    /// <summary>Draws a score as digit images: the previous digits go back to the pool, new ones are cloned.</summary>
    public void DisplayProgress(SceneObject? digitContainer, IReadOnlyList<Sprite?> numberSpriteList, float progressValue)
    {
        var value = (long)Math.Round(progressValue, MidpointRounding.ToEven);
        ClearChildren(digitContainer, "NumberTag");

        // Formatted into the stack, so a score drawn at every kill makes no string.
        Span<char> text = stackalloc char[20];
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        foreach (var character in text[..length])
        {
            if (!char.IsAsciiDigit(character))
            {
                continue;
            }

            var digit = character - '0';
            if (digit >= numberSpriteList.Count)
            {
                Log.Error("Invalid digit or numberSpriteList size mismatch. Digit: " + digit + ", numberSpriteList Count: " + numberSpriteList.Count);
                continue;
            }

            if (!AddDigit(digitContainer, numberSpriteList[digit]))
            {
                return;
            }
        }
    }

    /// <summary>Draws a countdown as mm:ss; the digit objects are made once and then refilled.</summary>
    public void DisplayProgressTimer(SceneObject? digitContainerTimer, IReadOnlyList<Sprite?> numbersTimerList, float currentTime)
    {
        Span<char> text = stackalloc char[UnitTools.TimerLength];
        text = text[..UnitTools.FormatTimer(currentTime, 2, text)];
        for (var i = 0; i < text.Length; i++)
        {
            var sprite = TimerSprite(text[i], numbersTimerList);
            if (sprite.skip)
            {
                continue;
            }

            SetTimerDigit(digitContainerTimer, numbersTimerList, i, sprite.value);
        }
    }

    private static (bool skip, Sprite? value) TimerSprite(char character, IReadOnlyList<Sprite?> list)
    {
        if (character == ':')
        {
            return list.Count == 0 ? (true, null) : (false, list[^1]);
        }

        var digit = character - '0';
        return char.IsAsciiDigit(character) && digit < list.Count ? (false, list[digit]) : (true, null);
    }

    private static bool AddDigit(SceneObject? container, Sprite? sprite)
    {
        var template = ResManager.Instance.numberPrefab;
        if (template == null)
        {
            Log.Error("numberPrefab is null");
            return false;
        }

        if (container == null)
        {
            Log.Error("digitContainer is null");
            return false;
        }

        // Digits come from the pool the first scene made for them (the drawing before gave them
        // back there), so a score drawn at every kill clones nothing.
        var pool = App.objectPool;
        var digit = pool != null && pool.IsInitialized(template) ? pool.GetObject(template)! : SceneObject.Clone(template, container.Rect);
        if (digit.Parent != container)
        {
            digit.Rect.SetParent(container.Rect, false);
            digit.Rect.AnchoredPosition = template.Rect.AnchoredPosition;
            digit.Rect.LocalScale = template.Rect.LocalScale;
            digit.Rect.LocalRotation = template.Rect.LocalRotation;
        }

        ShowSprite(digit.GetComponent<Image>(), sprite);
        return true;
    }

    private static void SetTimerDigit(SceneObject? container, IReadOnlyList<Sprite?> list, int index, Sprite? sprite)
    {
        var template = ResManager.Instance.numberPrefab;
        if (container == null || template == null)
        {
            Log.Error(container == null ? "digitContainer is null" : "numberPrefab is null");
            return;
        }

        while (container.ChildCount <= index)
        {
            ShowSprite(SceneObject.Clone(template, container.Rect).GetComponent<Image>(), list.Count > 0 ? list[0] : null);
        }

        var image = container.GetChild(index).GetComponent<Image>();
        if (image == null)
        {
            Log.Error("Child at index " + index + " does not have an Image component.");
            return;
        }

        ShowSprite(image, sprite);
    }

    private static void ShowSprite(Image? image, Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }

        image.Sprite = sprite;
        image.SetNativeSize();
    }

    private void ApplyTimeScale() => Time.TimeScale = isPaused ? 0f : 1f;

    private IEnumerator OnShowResult()
    {
        yield return new WaitSeconds(ResultDelay);
        LevelManager.Instance.OnFail(FailReason.OutOfLife);
    }

    private void OnSceneLoaded(string scene)
    {
        _ = scene;
        App.PanelMgr.HideDicPanel(ResPath.Panel_load);
        World.Scenes.Loaded -= OnSceneLoaded;
    }

    private void SaveAvailableItems(Dictionary<string, int> items)
    {
        var progress = GameProgressManager.Instance.LoadProgress();
        progress.availableItems = items;
        GameProgressManager.Instance.SaveProgress(progress);
    }
}

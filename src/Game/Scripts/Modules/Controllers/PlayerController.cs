using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// The player: each swipe moves it inside the monster area (along the longer axis of the swipe)
/// and fires one bullet; the icon faces the last horizontal move; the life bar and a hit
/// marker follow every change of life.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public float moveSpeed = 5f;

    private float screenWidth;
    private float screenHeight;
    private Vector2 startTouchPosition;
    private Vector2 endTouchPosition;
    private bool pressedInPlay;
    private bool touchedInPlay;
    private RectTransform rectTransform = null!;
    private RectTransform? parentRectTransform;
    private RectTransform? shootRect;
    private HitMarker hint = new(null);
    private SceneObject? PlayerIcon;
    private Vector3 startPosition;
    private Image? liveBar;
    private Text? liveNum;
    private (int Life, int Full) shownLife = (-1, -1);


    /// <summary>−1 or 1: the icon faces right at −1.</summary>
    public int direction { get; private set; } = -1;

    /// <summary>Set while a swipe is handled, which fires once; cleared right after it.</summary>
    public bool isShooting { get; private set; }

    protected override void OnCreate()
    {
        rectTransform = Rect;
        PlayerIcon = SceneObject.FindChild("icon");
        shootRect = PlayerIcon?.FindChild("shoot")?.Rect;
        hint = new HitMarker(PlayerIcon?.FindChild("hint"));
        liveBar = SceneObject.Find("liveBg/bar")?.GetComponent<Image>();
        liveNum = SceneObject.FindChild("liveNum")?.GetComponent<Text>();
    }

    protected override void OnStart()
    {
        var camera = PlayerInput.MainCamera;
        screenHeight = 2f * camera.OrthographicSize;
        screenWidth = screenHeight * camera.Aspect;
        Log.Info("屏幕宽度：" + screenWidth);
        Log.Info("屏幕高度：" + screenHeight);
        startPosition = rectTransform.Position;
    }

    protected override void OnEnable()
    {
        var events = App.EventMgr;
        events.Listen(this, "LoadAssetFinish", OnEventLoadAssetFinishHanel);
        events.Listen(this, "StartGame", OnEventStartGameHanel);
        events.Listen(this, "OverGame", OnEventOverGameHanel);
        events.Listen(this, "UpdateActiveUI", OnEventUpdateActiveUIHanel);
        GameManager.Instance.ClearChildren(shootRect?.SceneObject, "Bullet");
    }

    protected override void OnDestroy() => ObjectPool.ReleaseRegistered();

    protected override void OnUpdate()
    {
        hint.Update();
        var game = GameManager.Instance;
        ShowLifeNumber(game);
        if (game.isGameStopped || game.isPaused || !game.isTutorialCompleted || game.isFinishGameProgress)
        {
            // The click that closes the pause menu went down while the level stood still: its
            // release is no swipe.
            pressedInPlay = false;
            return;
        }

        ReadTouch();
        ReadMouse();
    }

    private static float Limit(float value, float min, float max) => value < min ? min : value > max ? max : value;

    // The number beside the bar; written only when the life changes, so play allocates nothing for it.
    private void ShowLifeNumber(GameManager game)
    {
        var life = (game.curActiveNum, game.totalActiveNum);
        if (liveNum == null || life == shownLife)
        {
            return;
        }

        shownLife = life;
        liveNum.Format($"LIFE {life.curActiveNum}/{life.totalActiveNum}");
    }

    private void OnEventLoadAssetFinishHanel(object[] args) => _ = ResManager.Instance;

    private void OnEventStartGameHanel(object[] args)
    {
        direction = -1;
        rectTransform.Position = startPosition;
        UpdateFacing();
        parentRectTransform = MonsterManager.Instance.monsterParentRect;

        // A level starts at full life, whatever the last one ended with.
        if (liveBar != null)
        {
            liveBar.FillAmount = 1f;
        }
    }

    private void OnEventOverGameHanel(object[] args)
    {
        StopAllRoutines();
        isShooting = false;
        hint.Stop();
    }

    private void OnEventUpdateActiveUIHanel(object[] args) => OnChangeHit();

    // A swipe only ends with a touch that began in play: one begun while the game was stopped
    // (the pad's A on the start button, say) would end as a swipe from wherever the last began.
    private void ReadTouch()
    {
        if (PlayerInput.TouchCount == 0)
        {
            return;
        }

        var touch = PlayerInput.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startTouchPosition = touch.Position;
            touchedInPlay = true;
        }
        else if (touch.Phase == TouchPhase.Ended && touchedInPlay)
        {
            touchedInPlay = false;
            endTouchPosition = touch.Position;
            HandleSwipe();
        }
    }

    // Every press and release of the frame in order, so a click shorter than a frame still
    // fires. One a widget took (the music button, an advert's close) belongs to it, and a swipe
    // only ends with the release of a press made here.
    private void ReadMouse()
    {
        for (var i = 0; i < PlayerInput.MouseEdgeCount; i++)
        {
            var edge = PlayerInput.GetMouseEdge(i);
            if (edge.OnWidget)
            {
                pressedInPlay = false;
            }
            else if (edge.Pressed)
            {
                startTouchPosition = edge.Position;
                pressedInPlay = true;
            }
            else if (pressedInPlay)
            {
                pressedInPlay = false;
                endTouchPosition = edge.Position;
                HandleSwipe();
            }
        }
    }

    private void HandleSwipe()
    {
        var delta = endTouchPosition - startTouchPosition;
        if (parentRectTransform == null)
        {
            Log.Warning("PlayerController has no monster area to move in; a level must start first.");
        }
        else if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            MoveHorizontally(delta.X, parentRectTransform.Rect);
        }
        else
        {
            MoveVertically(delta.Y, parentRectTransform.Rect);
        }

        isShooting = false;
    }

    private float Step => Limit(moveSpeed * Time.DeltaTime * 20f, 0f, 1f);

    private void MoveHorizontally(float dx, RectF bounds)
    {
        var position = rectTransform.AnchoredPosition;
        var halfWidth = rectTransform.Rect.Width / 2f;
        var target = (Limit(dx / screenWidth, -1f, 1f) * PlayerInput.Screen.Width * 0.1f) + position.X;
        target = Limit(target, bounds.XMin + halfWidth, bounds.XMax - halfWidth);
        rectTransform.AnchoredPosition = new Vector2(position.X + ((target - position.X) * Step), position.Y);
        direction = dx > 0f ? -1 : 1;
        UpdateFacing();
        StartFiring();
    }

    private void MoveVertically(float dy, RectF bounds)
    {
        var position = rectTransform.AnchoredPosition;
        var halfHeight = rectTransform.Rect.Height / 2f;
        var target = (Limit(dy / screenWidth, -1f, 1f) * PlayerInput.Screen.Height * 0.1f) + position.Y;
        target = Limit(target, halfHeight, bounds.YMax - halfHeight);
        var y = position.Y + ((target - position.Y) * Step);
        rectTransform.AnchoredPosition = new Vector2(position.X, y);
        if (y < bounds.YMin)
        {
            LevelManager.Instance.OnFail(FailReason.FellOff);
        }

        StartFiring();
    }

    private void UpdateFacing()
    {
        if (PlayerIcon == null)
        {
            return;
        }

        var scale = rectTransform.LocalScale;
        PlayerIcon.Rect.LocalScale = new Vector3(-MathF.Abs(scale.X) * direction, scale.Y, scale.Z);
    }

    // The flag is cleared at the end of the same swipe, before any wait could run out, so a
    // swipe fires exactly one shot: fired here at once, with no routine to allocate.
    private void StartFiring()
    {
        if (!isShooting)
        {
            isShooting = true;
            MonsterManager.Instance.ShootBullet(shootRect, BulletType.player, GameManager.Instance.damage);
        }
    }

    private void OnChangeHit()
    {
        var game = GameManager.Instance;
        if (liveBar != null)
        {
            liveBar.FillAmount = game.totalActiveNum > 0 ? Limit((float)game.curActiveNum / game.totalActiveNum, 0f, 1f) : 0f;
        }

        hint.Start();
    }
}

/*
 * Drives the player controller through simulated mouse and touch input and through bus events,
 * then checks position, icon facing, bullets, life bar and hit marker. Each case gets a fresh
 * PlayWorld, because xUnit builds a new instance per case; the constructor leaves that world with
 * a running level. Most tests go through the Swipe helper, which queues a drag and runs two frames
 * before the assertions read PlayerPosition. Tests about shots or blinking run further frames,
 * since those effects play out over time. Game state is set directly on the game manager, so it
 * must be in place before the input or event that reads it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;
using MonsterSwipe;

namespace Game.Tests.Play;

/// <summary>
/// The default screen is 540 x 960 with a camera of size 5, so the visible width is 5.625 and
/// any swipe longer than that moves the full step: 54 units across, 96 up or down.
/// </summary>
public sealed class PlayerControllerTests : IDisposable
{
    private readonly PlayWorld world = new();

    /// <summary>
    /// Fills the pools first, then sets the running state (life 100 of 100, damage 5), and raises
    /// StartGame last, so its listeners find pools and life already in place.
    /// </summary>
    public PlayerControllerTests()
    {
        world.PoolTemplates();
        world.StartPlay();
        App.EventMgr.TriggerEvent("StartGame", []);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Measured from the player's anchor, so zero is the start position that StartGame restores.
    /// </summary>
    private Vector2 PlayerPosition => world.PlayerObj.Rect.AnchoredPosition;

    /// <summary>
    /// The equal deltas (30, 30) and (-30, 30) both give 96 upward and nothing sideways, which pins
    /// the tie rule. The others move by the longer component only: (100, 20) gives 54 across and
    /// drops the 20.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 0f, 96f)]
    [InlineData(-30f, 30f, 0f, 96f)]
    [InlineData(100f, 20f, 54f, 0f)]
    [InlineData(-100f, -20f, -54f, 0f)]
    [InlineData(20f, 100f, 0f, 96f)]
    public void A_swipe_moves_along_its_longer_axis_and_a_tie_moves_vertically(float dx, float dy, float x, float y)
    {
        Swipe(new Vector2(dx, dy));

        Assert.Equal(new Vector2(x, y), PlayerPosition);
    }

    /// <summary>
    /// A right swipe gives direction -1 and a left swipe 1, so the sign is the reverse of the x
    /// axis. Code that reads direction depends on this.
    /// </summary>
    [Theory]
    [InlineData(100f, -1, 1.5f)]
    [InlineData(-100f, 1, -1.5f)]
    public void A_horizontal_swipe_turns_the_icon_to_face_the_move(float dx, int direction, float iconScaleX)
    {
        // The negative x shows that the icon takes only the magnitude of the player's scale: 1.5
        // for a right swipe and -1.5 for a left one, with y and z carried over unchanged.
        world.PlayerObj.Rect.LocalScale = new Vector3(-1.5f, 2f, 1f);

        Swipe(new Vector2(dx, 0f));

        Assert.Equal(direction, world.Player.direction);
        Assert.Equal(new Vector3(iconScaleX, 2f, 1f), world.Icon.Rect.LocalScale);
    }

    /// <summary>
    /// Below the cap the step is 18 units per unit of moveSpeed: 0.75 gives 13.5 and 1.5 gives 27.
    /// Speed 3 reaches exactly 54, and speed 5 would give 90 but stays at 54.
    /// </summary>
    [Theory]
    [InlineData(5f, 54f)]
    [InlineData(3f, 54f)]
    [InlineData(1.5f, 27f)]
    [InlineData(0.75f, 13.5f)]
    public void The_step_toward_the_target_is_limited_to_a_full_jump(float moveSpeed, float x)
    {
        world.Player.moveSpeed = moveSpeed;

        Swipe(new Vector2(100f, 0f));

        Assert.Equal(x, PlayerPosition.X, 3);
    }

    /// <summary>
    /// The area is 400 x 600 and the player 50 x 50, so its centre may reach 200 - 25 = 175
    /// sideways and 300 - 25 = 275 upward. From x 170 a full step would reach 224 and is cut to
    /// 175. Downward the limit is 25, half the player's height, so a down swipe from y 0 ends at 25
    /// and not at -96.
    /// </summary>
    [Theory]
    [InlineData(170f, 0f, 100f, 0f, 175f, 0f)]
    [InlineData(-170f, 0f, -100f, 0f, -175f, 0f)]
    [InlineData(0f, 250f, 0f, 100f, 0f, 275f)]
    [InlineData(0f, 0f, 0f, -100f, 0f, 25f)]
    public void Moves_stay_inside_the_area_and_never_below_half_the_player_height(float x, float y, float dx, float dy, float toX, float toY)
    {
        world.PlayerObj.Rect.AnchoredPosition = new Vector2(x, y);

        Swipe(new Vector2(dx, dy));

        Assert.Equal(new Vector2(toX, toY), PlayerPosition);
        // Being held at a limit must not count as leaving the area, which would stop the game.
        Assert.False(world.GameMgr.isGameStopped);
    }

    /// <summary>
    /// The pivot of -0.1 on a height of 600 puts the lower edge 60 above the pivot point. The swipe
    /// is held at 25, which is under 60, so the level fails even though the position limit was
    /// respected.
    /// </summary>
    [Fact]
    public void Ending_below_the_lower_edge_of_the_area_fails_the_level()
    {
        // With the pivot below the rect, the area's lower edge is at y 60, above the lowest
        // place the player may take (25).
        world.MonsterParent.Rect.Pivot = new Vector2(0.5f, -0.1f);

        Swipe(new Vector2(0f, -100f));

        Assert.Equal(25f, PlayerPosition.Y);
        Assert.True(world.GameMgr.isGameStopped);
    }

    /// <summary>
    /// The first bullet is still in flight when the second swipe comes, so the count rises to 2
    /// instead of staying at 1. Bullets hang under the shooting point, which is why they are found
    /// as its children.
    /// </summary>
    [Fact]
    public void Each_swipe_fires_one_bullet_from_the_shooting_point()
    {
        Swipe(new Vector2(100f, 0f));
        world.Runner.StepSeconds(0.5f);
        Assert.Equal(1, world.CountActive<Bullet>());
        Assert.Equal(1, world.Shoot.ChildCount);

        Swipe(new Vector2(-100f, 0f));
        world.Runner.StepSeconds(0.2f);

        Assert.Equal(2, world.CountActive<Bullet>());
        // The shooting flag has to clear within 0.2 seconds of the swipe.
        Assert.False(world.Player.isShooting);
        var bullet = world.Shoot.GetChild(0).GetComponent<Bullet>()!;
        Assert.Equal(BulletType.player, bullet.bulletType);
        // The damage comes from the game manager, where StartPlay set 5.
        Assert.Equal(5, bullet.bulletDamage);
    }

    /// <summary>
    /// Exactly one side gets each press: on the button it gives one click and no bullet, elsewhere
    /// one bullet and no click. Both kinds of click are tried, so a short press must not be lost.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, true, 0, 1)]
    public void A_press_on_a_button_belongs_to_it_and_a_press_in_play_fires_however_short(bool quick, bool onButton, int bullets, int clicks)
    {
        var clicked = 0;
        AddButton(new Vector2(270, 900)).OnClick.AddListener(() => clicked++);
        // The button is 80 x 80 around y 900 and so covers 860 to 940; the other point, at y 480,
        // lies well outside it.
        var at = onButton ? new Vector2(270, 900) : new Vector2(270, 480);

        if (quick)
        {
            world.Runner.Input.QuickClick(at);
        }
        else
        {
            world.Runner.Input.Click(at);
        }

        world.Runner.StepSeconds(0.1f);

        Assert.Equal(bullets, world.CountActive<Bullet>());
        Assert.Equal(clicks, clicked);
    }

    /// <summary>
    /// The place where the press starts decides who owns it. The drag of (130, -420) is long enough
    /// to move the player, and as a downward swipe it would leave y at 25, so a position of zero
    /// proves it was ignored.
    /// </summary>
    [Fact]
    public void A_swipe_that_starts_on_a_button_and_ends_in_play_does_not_move_or_fire()
    {
        AddButton(new Vector2(270, 900));

        world.Runner.Input.Swipe(new Vector2(270, 900), new Vector2(400, 480));
        world.Runner.StepSeconds(0.1f);

        Assert.Equal(Vector2.Zero, PlayerPosition);
        Assert.Equal(0, world.CountActive<Bullet>());
    }

    /// <summary>
    /// Three flags must agree: not stopped, tutorial completed and progress not finished. The first
    /// row is the only one that moves; the others each break one condition.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Swipes_move_the_player_only_while_play_runs(bool stopped, bool tutorialDone, bool finished)
    {
        world.GameMgr.isGameStopped = stopped;
        world.GameMgr.isTutorialCompleted = tutorialDone;
        world.GameMgr.isFinishGameProgress = finished;

        Swipe(new Vector2(100f, 0f));

        var runs = !stopped && tutorialDone && !finished;
        Assert.Equal(runs ? 54f : 0f, PlayerPosition.X);
    }

    /// <summary>
    /// The touch travels (100, 10), so it counts as a horizontal swipe and gives the same 54 as the
    /// mouse.
    /// </summary>
    [Fact]
    public void A_touch_swipe_moves_like_a_mouse_swipe()
    {
        world.Runner.Input
            .TouchFrame(new Engine.Input.Touch(0, new Vector2(200, 400), Engine.Input.TouchPhase.Began))
            .TouchFrame(new Engine.Input.Touch(0, new Vector2(300, 410), Engine.Input.TouchPhase.Ended));
        world.Runner.Step(2);

        Assert.Equal(new Vector2(54f, 0f), PlayerPosition);
    }

    /// <summary>
    /// Touch and mouse both begin while stopped and end while running. The drag of (100, 10) would
    /// normally move 54, so the start of a gesture must be seen in running play for its end to
    /// count.
    /// </summary>
    [Fact]
    public void A_touch_or_press_begun_while_the_game_was_stopped_ends_no_swipe_once_it_runs()
    {
        world.GameMgr.isGameStopped = true;
        world.Runner.Input
            .TouchFrame(new Engine.Input.Touch(0, new Vector2(200, 400), Engine.Input.TouchPhase.Began))
            .MouseDown(new Vector2(200, 400));
        // These frames let the stopped game consume the press before the flag changes; without
        // them the press would be read in running play.
        world.Runner.Step(2);
        world.GameMgr.isGameStopped = false;
        world.Runner.Input
            .TouchFrame(new Engine.Input.Touch(0, new Vector2(300, 410), Engine.Input.TouchPhase.Ended))
            .MouseUp(new Vector2(300, 410));
        world.Runner.StepSeconds(0.1f);

        Assert.Equal(Vector2.Zero, PlayerPosition);
        Assert.Equal(0, world.CountActive<Bullet>());
    }

    [Fact]
    public void StartGame_brings_the_player_back_to_its_start_facing_right()
    {
        // Leaves the player at x -54 and facing left, so both the position and the facing have
        // something to reset.
        Swipe(new Vector2(-100f, 0f));

        App.EventMgr.TriggerEvent("StartGame", []);

        Assert.Equal(Vector2.Zero, PlayerPosition);
        Assert.Equal(-1, world.Player.direction);
        Assert.Equal(1f, world.Icon.Rect.LocalScale.X);
    }

    /// <summary>
    /// The fill is life divided by full life, held between 0 and 1: 3 of 6 gives 0.5, 9 of 7 is cut
    /// to 1 and -2 of 7 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0f)]
    [InlineData(3, 6, 0.5f)]
    [InlineData(9, 7, 1f)]
    [InlineData(-2, 7, 0f)]
    public void The_life_bar_shows_life_over_full_life_within_empty_and_full(int life, int full, float fill)
    {
        world.GameMgr.curActiveNum = life;
        world.GameMgr.totalActiveNum = full;

        App.EventMgr.TriggerEvent("UpdateActiveUI", []);

        Assert.Equal(fill, world.LifeBar.FillAmount, 4);
    }

    [Fact]
    public void A_life_change_flashes_the_hit_marker_three_times_and_ends_hidden()
    {
        App.EventMgr.TriggerEvent("UpdateActiveUI", []);

        Assert.Equal(2, ReappearancesInOneSecond());
        Assert.False(world.Hint.ActiveSelf);
    }

    /// <summary>
    /// The blink has to start from the hit and not from a clock running since the level began. With
    /// such a clock, a hit at 1.3 or 4.05 seconds would begin partway through a flash and give
    /// another count.
    /// </summary>
    [Theory]
    [InlineData(1.3f)]
    [InlineData(4.05f)]
    public void A_hit_later_in_the_level_blinks_the_marker_three_times_from_the_moment_of_the_hit(float at)
    {
        world.Runner.StepSeconds(at);
        App.EventMgr.TriggerEvent("UpdateActiveUI", []);
        Assert.True(world.Hint.ActiveSelf);

        Assert.Equal(2, ReappearancesInOneSecond());
        Assert.False(world.Hint.ActiveSelf);
    }

    /// <summary>
    /// The first assertion proves that something was listening, so the second cannot pass on an
    /// event nobody used. Destroying the play area takes the player with it as a child, and the
    /// listeners must be gone at once, with no frame run in between.
    /// </summary>
    [Theory]
    [InlineData("UpdateActiveUI")]
    [InlineData("StartGame")]
    [InlineData("OverGame")]
    [InlineData("LoadAssetFinish")]
    public void A_destroyed_play_area_leaves_no_listener_of_its_player_or_controller_on_the_bus(string eventName)
    {
        Assert.True(App.EventMgr.HasListeners(eventName));

        SceneObject.DestroyImmediate(world.Game);

        Assert.False(App.EventMgr.HasListeners(eventName));
    }

    // The times the hidden hit marker comes back over the next 60 frames: a blink of three
    // flashes that starts shown comes back twice.
    private int ReappearancesInOneSecond()
    {
        var shown = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            var before = world.Hint.ActiveSelf;
            world.Runner.Step();
            // Counts only changes from hidden to shown between two frames, so a marker already
            // visible at the start adds nothing.
            shown += !before && world.Hint.ActiveSelf ? 1 : 0;
        }

        return shown;
    }

    /// <summary>
    /// Starts at the centre of the screen, clear of the button other tests place at y 900, and runs
    /// two frames so that the queued press and release are handled before the caller asserts.
    /// </summary>
    private void Swipe(Vector2 delta)
    {
        var from = new Vector2(270, 480);
        world.Runner.Input.Swipe(from, from + delta);
        world.Runner.Step(2);
    }

    /// <summary>A button on a canvas over the play scene, centred at <paramref name="at"/> on the screen.</summary>
    private Button AddButton(Vector2 at)
    {
        var canvas = world.Child("Overlay", null, new Vector2(540, 960));
        canvas.AddComponent<Canvas>();
        var button = world.Child("btn_music", canvas, new Vector2(80, 80));
        // With both anchors at the canvas corner, the anchored position equals the screen position
        // on this 540 x 960 canvas.
        button.Rect.AnchorMin = Vector2.Zero;
        button.Rect.AnchorMax = Vector2.Zero;
        button.Rect.AnchoredPosition = at;
        var texture = new Texture("btn", 16, 16, []);
        button.AddComponent<Image>().Sprite = new Sprite("btn", texture, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        return button.AddComponent<Button>();
    }
}

/*
 * Feeds keys, mouse, focus and gamepad events into a DesktopInput by hand and checks what an
 * InputState holds after the next poll. Events wait between frames; Frame calls BeginFrame and
 * then Poll to hand them over, and Edges and Commands list what arrived in that frame. Hot keys do
 * not wait for a poll: they are raised as an event during KeyDown and collected in a list. Where a
 * capture is set, a FakeCapture records what was kept from the game.
 */
using System.Numerics;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Tests.Input;

public class DesktopInputTests
{
    /// <summary>
    /// The window is exactly twice the 540x960 logical screen, so there are no bars and a window
    /// pixel maps to (x / 2, 960 - y / 2): (200, 100) becomes (100, 910).
    /// </summary>
    private static readonly Letterbox Window = Letterbox.Fit(1080, 1920, 540, 960);

    private readonly DesktopInput input = new();
    private readonly InputState state = new();
    private readonly List<HotKey> hotKeys = [];

    public DesktopInputTests() => input.HotKeyPressed += hotKeys.Add;

    [Fact]
    public void TheMouseArrivesInLogicalPixelsWithYUpAndItsButtonEdges()
    {
        // The mouse is given as a polled level here, and the input must turn the change from up to
        // down into an edge. MouseButton, used further down, delivers the edges themselves.
        input.UpdateMouse(new Vector2(200f, 100f), true, Window);
        Frame();

        Assert.Equal(new Vector2(100f, 910f), state.MousePosition);
        Assert.True(state.MouseWentDown);

        input.UpdateMouse(new Vector2(200f, 100f), false, Window);
        Frame();
        Assert.True(state.MouseWentUp);
    }

    [Theory]
    [InlineData(Keys.Left, -1f, 0f)]
    [InlineData(Keys.A, -1f, 0f)]
    [InlineData(Keys.Right, 1f, 0f)]
    [InlineData(Keys.D, 1f, 0f)]
    [InlineData(Keys.Up, 0f, 1f)]
    [InlineData(Keys.W, 0f, 1f)]
    [InlineData(Keys.Down, 0f, -1f)]
    [InlineData(Keys.S, 0f, -1f)]
    public void EachSwipeKeyPressIsATouchThatBeginsAndEndsOneSwipeLengthAway(Keys key, float x, float y)
    {
        // One press plays out over three polls: the touch begins, then ends a swipe length away,
        // then is gone. The key is never released here, so the swipe does not depend on KeyUp.
        input.KeyDown(key);

        Frame();
        Assert.Equal(1, state.TouchCount);
        var began = state.GetTouch(0);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Frame();
        var ended = state.GetTouch(0);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(x, y) * DesktopInput.KeySwipeLength, ended.Position - began.Position);
        Frame();
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void PressesWithinOneFrameComeOutOnePerFrameAndKeyRepeatAddsNone()
    {
        // The second Left has no KeyUp before it, so it counts as key repeat; the one after KeyUp
        // is a new press. That leaves Left, Up, Left, and the fourth Swipe finds nothing and gives
        // zero.
        input.KeyDown(Keys.Left);
        input.KeyDown(Keys.Left);
        input.KeyDown(Keys.Up);
        input.KeyUp(Keys.Left);
        input.KeyDown(Keys.Left);

        Assert.Equal([-Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, Vector2.Zero], [Swipe(), Swipe(), Swipe(), Swipe()]);
    }

    [Theory]
    [InlineData(Keys.F11, HotKey.FullScreen)]
    [InlineData(Keys.F12, HotKey.Screenshot)]
    public void WindowKeysAreReportedAsHotKeysNotAsPlay(Keys key, HotKey expected)
    {
        input.KeyDown(key);

        // Checked before any frame is run, so the hot key must be reported during KeyDown itself.
        Assert.Equal([expected], hotKeys);
        Assert.Equal(Vector2.Zero, Swipe());
    }

    [Fact]
    public void WhileCapturedTheGameSeesNoButtonOrSwipeAndTheCaptureGetsTheClick()
    {
        var capture = new FakeCapture();
        input.Capture = capture;

        input.KeyDown(Keys.Left);
        // The click maps to (1000 / 2, 960 - 60 / 2) = (500, 930), the logical position the
        // capture must receive.
        input.UpdateMouse(new Vector2(1000f, 60f), true, Window);
        Frame();

        Assert.False(state.MouseHeld);
        Assert.Equal(0, state.TouchCount);
        Assert.Equal([new Vector2(500f, 930f)], capture.Presses);
    }

    [Fact]
    public void EscapeClosesTheCaptureInsteadOfGoingBackAndMusicIsSwallowed()
    {
        var capture = new FakeCapture();
        input.Capture = capture;

        // Three keys with three fates under a capture: Escape cancels it and gives no Back, M is
        // dropped, and F12 still gets through as a hot key.
        input.KeyDown(Keys.Escape);
        input.KeyDown(Keys.M);
        input.KeyDown(Keys.F12);
        Frame();

        Assert.Equal(1, capture.Cancels);
        Assert.Empty(Commands());
        Assert.Equal([HotKey.Screenshot], hotKeys);
    }

    [Fact]
    public void AButtonHeldWhileTheCaptureClosesStaysHiddenUntilReleased()
    {
        var capture = new FakeCapture();
        input.Capture = capture;
        input.UpdateMouse(new Vector2(1000f, 60f), true, Window);
        Frame();

        // The button is still down when the capture ends. Without the hiding, the next update
        // would look like a fresh press and the click that closed the capture would also act in
        // the game. A release followed by a new press restores normal reading.
        capture.IsCapturing = false;
        input.UpdateMouse(new Vector2(1000f, 60f), true, Window);
        Frame();
        Assert.False(state.MouseHeld);

        input.UpdateMouse(new Vector2(1000f, 60f), false, Window);
        Frame();
        input.UpdateMouse(new Vector2(1000f, 60f), true, Window);
        Frame();
        Assert.True(state.MouseWentDown);
    }

    private void Frame()
    {
        // BeginFrame must come before Poll: it opens the frame that Poll then fills, and calling
        // it afterwards would disturb what the assertions read.
        state.BeginFrame();
        input.Poll(state);
    }

    /// <summary>Runs the two frames of one key swipe and gives its direction, or zero when no swipe began.</summary>
    private Vector2 Swipe()
    {
        Frame();
        if (state.TouchCount == 0)
        {
            return Vector2.Zero;
        }

        var began = state.GetTouch(0).Position;
        Frame();
        // Normalising drops the swipe length, so callers can compare with unit vectors. It needs a
        // touch that moved: equal positions would give NaN, which is why the in-place touch of the
        // pad is checked without this helper.
        return Vector2.Normalize(state.GetTouch(0).Position - began);
    }

    [Fact]
    public void Presses_and_releases_between_two_frames_all_arrive_in_order_at_their_own_pixels()
    {
        // Two clicks and a move all fall between two polls. Each edge keeps the pixel it happened
        // at, for example (202, 100) becomes (101, 910), while MousePosition follows the last
        // move: (10, 20) becomes (5, 950). The last edge is a release, so the button does not read
        // as held.
        input.MouseButton(true, new Vector2(200f, 100f), Window);
        input.MouseButton(false, new Vector2(202f, 100f), Window);
        input.MouseButton(true, new Vector2(600f, 1000f), Window);
        input.MouseButton(false, new Vector2(600f, 1000f), Window);
        input.MoveMouse(new Vector2(10f, 20f), Window);
        Frame();

        Assert.Equal(
            [new MouseEdge(true, new Vector2(100f, 910f)), new MouseEdge(false, new Vector2(101f, 910f)), new MouseEdge(true, new Vector2(300f, 460f)), new MouseEdge(false, new Vector2(300f, 460f))],
            Edges());
        Assert.False(state.MouseHeld);
        Assert.Equal(new Vector2(5f, 950f), state.MousePosition);
        Frame();
        Assert.Empty(Edges());
    }

    [Theory]
    [InlineData(Keys.Up, MenuCommand.Up)]
    [InlineData(Keys.Down, MenuCommand.Down)]
    [InlineData(Keys.Left, MenuCommand.Left)]
    [InlineData(Keys.Right, MenuCommand.Right)]
    [InlineData(Keys.Tab, MenuCommand.Next)]
    [InlineData(Keys.Enter, MenuCommand.Submit)]
    [InlineData(Keys.Space, MenuCommand.Submit)]
    [InlineData(Keys.Escape, MenuCommand.Back)]
    [InlineData(Keys.M, MenuCommand.ToggleMusic)]
    public void Keys_give_their_menu_command_once_per_press(Keys key, MenuCommand expected)
    {
        input.KeyDown(key);
        // A second KeyDown without a KeyUp is key repeat and must add no command.
        input.KeyDown(key);
        Frame();

        Assert.Equal([expected], Commands());
        Frame();
        Assert.Empty(Commands());
    }

    [Theory]
    [InlineData(Keys.LeftShift)]
    [InlineData(Keys.RightShift)]
    public void Shift_tab_goes_back(Keys shift)
    {
        // Shift counts as it was when Tab went down: the first Tab gives Previous, and the second,
        // pressed after Shift was let go, gives Next, although both arrive in the same poll.
        input.KeyDown(shift);
        input.KeyDown(Keys.Tab);
        input.KeyUp(shift);
        input.KeyUp(Keys.Tab);
        input.KeyDown(Keys.Tab);
        Frame();

        Assert.Equal([MenuCommand.Previous, MenuCommand.Next], Commands());
    }

    [Fact]
    public void Wasd_swipes_but_gives_no_menu_command()
    {
        // W acts as an upward swipe, but unlike the Up arrow it must not move through a menu.
        input.KeyDown(Keys.W);
        Frame();

        Assert.Empty(Commands());
        Assert.Equal(1, state.TouchCount);
    }

    [Fact]
    public void While_captured_keys_give_no_commands()
    {
        input.Capture = new FakeCapture();

        input.KeyDown(Keys.Enter);
        input.KeyDown(Keys.Down);
        Frame();

        Assert.Empty(Commands());
    }

    [Fact]
    public void A_focus_lost_and_regained_between_two_frames_is_still_reported_once()
    {
        // By the time of the poll the focus is back, so comparing the focus at two polls would
        // miss the loss; it has to be remembered until one frame has reported it.
        input.SetFocus(false);
        input.SetFocus(true);
        Frame();
        Assert.True(state.FocusLost);
        Assert.True(state.HasFocus);

        Frame();
        Assert.False(state.FocusLost);

        input.SetFocus(false);
        Frame();
        // The loss is reported in the first of these two frames, so by the second FocusLost is
        // false again while HasFocus stays false.
        Frame();
        Assert.False(state.FocusLost);
        Assert.False(state.HasFocus);
    }

    [Fact]
    public void A_key_held_when_the_focus_went_away_presses_again_once_it_is_back()
    {
        input.KeyDown(Keys.Enter);
        // Losing the focus forgets the held keys, because their KeyUp may never arrive. The second
        // Enter is therefore a new press and not key repeat.
        input.SetFocus(false);
        input.SetFocus(true);
        input.KeyDown(Keys.Enter);
        Frame();

        Assert.Equal([MenuCommand.Submit, MenuCommand.Submit], Commands());
    }

    [Fact]
    public void Input_waiting_while_the_world_is_not_stepped_is_dropped_but_a_release_of_a_delivered_press_is_kept()
    {
        input.MouseButton(true, new Vector2(200f, 100f), Window);
        Frame();
        // The first press has already been delivered, so its release must survive the discard or
        // the game would see the button held for good. The press after it and the Left key were
        // never delivered and are dropped.
        input.MouseButton(false, new Vector2(200f, 100f), Window);
        input.MouseButton(true, new Vector2(300f, 100f), Window);
        input.KeyDown(Keys.Left);

        input.DiscardPending();
        Frame();

        Assert.Equal([false], Edges().Select(e => e.Pressed));
        Assert.Empty(Commands());
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void Presses_outside_a_capture_reach_the_game_and_the_release_of_a_captured_press_does_not()
    {
        var capture = new FakeCapture();
        input.Capture = capture;
        input.MouseButton(true, new Vector2(1000f, 60f), Window);
        // The capture ends between press and release. The release still belongs to the captured
        // press and is withheld, since the game never saw the button go down; the next press is
        // the game's own.
        capture.IsCapturing = false;
        input.MouseButton(false, new Vector2(1000f, 60f), Window);
        input.MouseButton(true, new Vector2(200f, 100f), Window);
        Frame();

        Assert.Equal([true], Edges().Select(e => e.Pressed));
        Assert.Single(capture.Presses);
    }

    [Fact]
    public void The_pad_gives_commands_swipes_and_a_shot_in_place()
    {
        var pad = new ScriptedPad();
        // A separate input that reads the pad, polled into the same state through the Frame
        // overload, so Commands and the touches still show its result.
        var withPad = new DesktopInput(pad);

        pad.Set(Buttons.DPadLeft);
        withPad.ReadPad();
        Frame(withPad);
        Assert.Equal([MenuCommand.Left], Commands());
        var began = state.GetTouch(0).Position;
        Frame(withPad);
        Assert.Equal(-DesktopInput.KeySwipeLength, state.GetTouch(0).Position.X - began.X);

        // Set replaces the whole pad state, so this also lets go of the d-pad. A gives Submit plus
        // a touch that begins and ends at the same position.
        pad.Set(Buttons.A);
        withPad.ReadPad();
        Frame(withPad);
        Assert.Equal([MenuCommand.Submit], Commands());
        began = state.GetTouch(0).Position;
        Frame(withPad);
        Assert.Equal(began, state.GetTouch(0).Position);

        // Both buttons go down in one read; the expected order is Back, then Pause, whatever the
        // order of the flags here.
        pad.Set(Buttons.Start | Buttons.B);
        withPad.ReadPad();
        Frame(withPad);
        Assert.Equal([MenuCommand.Back, MenuCommand.Pause], Commands());
    }

    [Fact]
    public void The_pads_b_closes_a_capture_and_nothing_of_the_pad_reaches_the_game_meanwhile()
    {
        var pad = new ScriptedPad();
        var capture = new FakeCapture();
        var withPad = new DesktopInput(pad) { Capture = capture };
        var connections = new List<bool>();
        withPad.PadConnectionChanged += connections.Add;

        // B cancels the capture, and A and up, pressed in the same read, must leave neither a
        // command nor a touch. The first read also reports the pad as connected, and the read
        // after Disconnect reports it gone.
        pad.Set(Buttons.B | Buttons.A | Buttons.DPadUp);
        withPad.ReadPad();
        Frame(withPad);
        pad.Disconnect();
        withPad.ReadPad();

        Assert.Equal(1, capture.Cancels);
        Assert.Empty(Commands());
        Assert.Equal(0, state.TouchCount);
        Assert.Equal([true, false], connections);
    }

    private void Frame(DesktopInput source)
    {
        state.BeginFrame();
        source.Poll(state);
    }

    /// <summary>
    /// Reads the edges of the current frame, in order of arrival; the next Frame replaces them, so
    /// call this before it.
    /// </summary>
    private List<MouseEdge> Edges() => [.. Enumerable.Range(0, state.MouseEdgeCount).Select(state.GetMouseEdge)];

    private List<MenuCommand> Commands() => [.. Enumerable.Range(0, state.CommandCount).Select(state.GetCommand)];
}

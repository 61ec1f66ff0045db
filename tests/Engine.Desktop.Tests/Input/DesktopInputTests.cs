using System.Numerics;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Tests.Input;

public class DesktopInputTests
{
    private static readonly Letterbox Window = Letterbox.Fit(1080, 1920, 540, 960);

    private readonly DesktopInput input = new();
    private readonly InputState state = new();
    private readonly List<HotKey> hotKeys = [];

    public DesktopInputTests() => input.HotKeyPressed += hotKeys.Add;

    [Fact]
    public void TheMouseArrivesInLogicalPixelsWithYUpAndItsButtonEdges()
    {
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
        input.KeyDown(Keys.Left);
        input.KeyDown(Keys.Left);
        input.KeyDown(Keys.Up);
        input.KeyUp(Keys.Left);
        input.KeyDown(Keys.Left);

        Assert.Equal([-Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, Vector2.Zero], [Swipe(), Swipe(), Swipe(), Swipe()]);
    }

    [Theory]
    [InlineData(Keys.Escape, HotKey.Pause)]
    [InlineData(Keys.F11, HotKey.FullScreen)]
    [InlineData(Keys.M, HotKey.Music)]
    [InlineData(Keys.F12, HotKey.Screenshot)]
    public void ControlKeysAreReportedAsHotKeysNotAsPlay(Keys key, HotKey expected)
    {
        input.KeyDown(key);

        Assert.Equal([expected], hotKeys);
        Assert.Equal(Vector2.Zero, Swipe());
    }

    [Fact]
    public void WhileCapturedTheGameSeesNoButtonOrSwipeAndTheCaptureGetsTheClick()
    {
        var capture = new FakeCapture();
        input.Capture = capture;

        input.KeyDown(Keys.Left);
        input.UpdateMouse(new Vector2(1000f, 60f), true, Window);
        Frame();

        Assert.False(state.MouseHeld);
        Assert.Equal(0, state.TouchCount);
        Assert.Equal([new Vector2(500f, 930f)], capture.Presses);
    }

    [Fact]
    public void EscapeClosesTheCaptureInsteadOfPausingAndMusicIsSwallowed()
    {
        var capture = new FakeCapture();
        input.Capture = capture;

        input.KeyDown(Keys.Escape);
        input.KeyDown(Keys.M);
        input.KeyDown(Keys.F12);

        Assert.Equal(1, capture.Cancels);
        Assert.Equal([HotKey.Screenshot], hotKeys);
    }

    [Fact]
    public void AButtonHeldWhileTheCaptureClosesStaysHiddenUntilReleased()
    {
        var capture = new FakeCapture();
        input.Capture = capture;
        input.UpdateMouse(new Vector2(1000f, 60f), true, Window);
        Frame();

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
        return Vector2.Normalize(state.GetTouch(0).Position - began);
    }
}

using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>
/// Mouse and keyboard of the window as the engine's input. The mouse is mapped from window
/// pixels through the letterbox to logical pixels with y up. Each press of an arrow key or of
/// W, A, S, D becomes a touch swipe over two frames (it begins, then ends one swipe length
/// away), so the game takes it through the same path as a finger. Escape, F11, M and F12 are
/// reported as hot keys.
/// While a capture (an advert) is shown it gets the clicks and Escape and the game sees no
/// input; a button held through its closing stays hidden from the game until released.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>How far a key swipe's touch travels, in logical pixels: well past the smallest swipe the game counts.</summary>
    public const float KeySwipeLength = 60f;

    /// <summary>Where a key swipe's touch begins; only the direction of a swipe matters to the game.</summary>
    public static readonly Vector2 KeySwipeOrigin = new(270f, 480f);

    private readonly Queue<Vector2> swipes = new();
    private Vector2? swipeEnd;
    private readonly HashSet<Keys> held = [];
    private Vector2 position;
    private bool buttonHeld;
    private bool buttonHiddenUntilRelease;

    /// <summary>A hot key went down (key repeat does not count).</summary>
    public event Action<HotKey>? HotKeyPressed;

    public IInputCapture? Capture { get; set; }

    private bool Capturing => Capture is { IsCapturing: true };

    public void KeyDown(Keys key)
    {
        if (!held.Add(key))
        {
            return;
        }

        if (HotKeyOf(key) is { } hotKey)
        {
            PressHotKey(hotKey);
        }
        else if (SwipeOf(key) is { } direction && !Capturing)
        {
            swipes.Enqueue(direction);
        }
    }

    public void KeyUp(Keys key) => held.Remove(key);

    /// <summary>Takes this frame's mouse: its position in window pixels and whether the left button is down.</summary>
    public void UpdateMouse(Vector2 windowPixel, bool leftHeld, Letterbox letterbox)
    {
        position = letterbox.ToLogical(windowPixel);
        var wentDown = leftHeld && !buttonHeld;
        buttonHeld = leftHeld;
        if (Capturing)
        {
            swipes.Clear();
            swipeEnd = null;
            buttonHiddenUntilRelease = leftHeld;
            if (wentDown)
            {
                Capture!.Press(position);
            }
        }
        else if (!leftHeld)
        {
            buttonHiddenUntilRelease = false;
        }
    }

    public void Poll(InputState state)
    {
        state.MousePosition = position;
        var hidden = Capturing || buttonHiddenUntilRelease;
        state.SetMouseButton(buttonHeld && !hidden);
        if (hidden)
        {
            return;
        }

        if (swipeEnd is { } end)
        {
            state.AddTouch(new Touch(0, end, TouchPhase.Ended));
            swipeEnd = null;
        }
        else if (swipes.TryDequeue(out var direction))
        {
            state.AddTouch(new Touch(0, KeySwipeOrigin, TouchPhase.Began));
            swipeEnd = KeySwipeOrigin + (direction * KeySwipeLength);
        }
    }

    private static HotKey? HotKeyOf(Keys key) => key switch
    {
        Keys.Escape => HotKey.Pause,
        Keys.F11 => HotKey.FullScreen,
        Keys.M => HotKey.Music,
        Keys.F12 => HotKey.Screenshot,
        _ => null,
    };

    private static Vector2? SwipeOf(Keys key) => key switch
    {
        Keys.Left or Keys.A => -Vector2.UnitX,
        Keys.Right or Keys.D => Vector2.UnitX,
        Keys.Up or Keys.W => Vector2.UnitY,
        Keys.Down or Keys.S => -Vector2.UnitY,
        _ => null,
    };

    private void PressHotKey(HotKey hotKey)
    {
        if (Capturing && hotKey is HotKey.Pause or HotKey.Music)
        {
            if (hotKey == HotKey.Pause)
            {
                Capture!.Cancel();
            }

            return;
        }

        HotKeyPressed?.Invoke(hotKey);
    }
}

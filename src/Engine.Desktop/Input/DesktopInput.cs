using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>
/// Mouse, keyboard and gamepad of the window as the engine's input. The window reports each
/// button press and release with its window pixel as it happens (<see cref="MouseButton"/>), and
/// every one reaches the game in order, even several on one frame; the pixels are mapped through
/// the letterbox to logical pixels with y up. Each press of an arrow key or of W, A, S, D, and
/// each push of the pad's d-pad or stick, becomes a touch swipe over two frames (it begins, then
/// ends one swipe length away), so the game takes it through the same path as a finger; the
/// pad's A is a swipe of no length, which fires in place. Keys and pad buttons also give the
/// <see cref="MenuCommand"/>s, which the game's screens act on (Escape is Back, M the music).
/// F11 and F12 are hot keys of the window.
/// While a capture (an advert) is shown it gets the presses, Escape and the pad's B, and the game
/// sees no input; the release of a press the capture took stays hidden from the game.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>How far a key swipe's touch travels, in logical pixels: well past the smallest swipe the game counts.</summary>
    public const float KeySwipeLength = 60f;

    /// <summary>Where a key swipe's touch begins; only the direction of a swipe matters to the game.</summary>
    public static readonly Vector2 KeySwipeOrigin = new(270f, 480f);

    private readonly IGamePad? pad;
    private readonly GamePadPresses padPresses = new();
    private readonly List<PadPress> padBuffer = [];
    private readonly Queue<Vector2> swipes = new();
    private readonly List<MouseEdge> edges = [];
    private readonly List<MenuCommand> commands = [];
    private readonly HashSet<Keys> held = [];
    private Vector2? swipeEnd;
    private Vector2 position;
    private bool buttonDown;
    private bool pressTakenByCapture;
    private bool gameHeld;
    private bool hasFocus = true;
    private bool focusLostSincePoll;

    /// <summary>Input from the keyboard and mouse, and from <paramref name="pad"/> when given (read by <see cref="ReadPad"/>).</summary>
    public DesktopInput(IGamePad? pad = null) => this.pad = pad;

    /// <summary>A hot key went down (key repeat does not count).</summary>
    public event Action<HotKey>? HotKeyPressed;

    /// <summary>A pad was connected (true) or went away (false).</summary>
    public event Action<bool>? PadConnectionChanged;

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
            HotKeyPressed?.Invoke(hotKey);
        }

        if (Capturing)
        {
            if (key == Keys.Escape)
            {
                Capture!.Cancel();
            }

            return;
        }

        if (CommandOf(key) is { } command)
        {
            commands.Add(command);
        }

        if (SwipeOf(key) is { } direction)
        {
            swipes.Enqueue(direction);
        }
    }

    public void KeyUp(Keys key) => held.Remove(key);

    /// <summary>The pointer is at <paramref name="windowPixel"/> (from the window's top left).</summary>
    public void MoveMouse(Vector2 windowPixel, Letterbox letterbox) => position = letterbox.ToLogical(windowPixel);

    /// <summary>The primary button went down or up at <paramref name="windowPixel"/>; one that does not change the button's state is ignored.</summary>
    public void MouseButton(bool pressed, Vector2 windowPixel, Letterbox letterbox)
    {
        if (pressed == buttonDown)
        {
            return;
        }

        buttonDown = pressed;
        var at = letterbox.ToLogical(windowPixel);
        if (pressed && Capturing)
        {
            pressTakenByCapture = true;
            Capture!.Press(at);
        }
        else if (!pressed && pressTakenByCapture)
        {
            pressTakenByCapture = false;
        }
        else
        {
            edges.Add(new MouseEdge(pressed, at));
        }
    }

    /// <summary>Takes a frame's polled mouse, for a window without an event stream: a change of the button is an edge where the pointer is.</summary>
    public void UpdateMouse(Vector2 windowPixel, bool leftHeld, Letterbox letterbox)
    {
        MoveMouse(windowPixel, letterbox);
        MouseButton(leftHeld, windowPixel, letterbox);
    }

    /// <summary>The window gained or lost the keyboard focus, or was minimised (a loss).</summary>
    public void SetFocus(bool focused)
    {
        focusLostSincePoll |= hasFocus && !focused;
        hasFocus = focused;

        // A key let go while another window had the keyboard sends no key-up here; still held, its
        // next press would pass for key repeat.
        if (!focused)
        {
            held.Clear();
        }
    }

    /// <summary>Reads the pad, once a frame, whether or not the world steps: its B must close an advert that stills the world.</summary>
    public void ReadPad()
    {
        if (pad == null)
        {
            return;
        }

        var wasConnected = padPresses.IsConnected;
        padBuffer.Clear();
        padPresses.Update(pad.Read(), padBuffer);
        if (padPresses.IsConnected != wasConnected)
        {
            PadConnectionChanged?.Invoke(padPresses.IsConnected);
        }

        foreach (var press in padBuffer)
        {
            Press(press);
        }
    }

    /// <summary>
    /// Forgets the presses, commands and swipes waiting for a frame the world does not step
    /// (while paused or under an advert), so they do not all arrive when it steps again. The
    /// focus is kept, and a release still reaches the game when its press did.
    /// </summary>
    public void DiscardPending()
    {
        commands.Clear();
        swipes.Clear();
        swipeEnd = null;
        var release = gameHeld ? edges.Find(e => !e.Pressed) : default;
        edges.Clear();
        if (gameHeld && release != default)
        {
            edges.Add(release);
        }
    }

    public void Poll(InputState state)
    {
        state.MousePosition = position;
        if (focusLostSincePoll)
        {
            state.SetFocus(false);
            focusLostSincePoll = false;
        }

        state.SetFocus(hasFocus);
        foreach (var edge in edges)
        {
            state.AddMouseEdge(edge.Pressed, edge.Position);
        }

        edges.Clear();
        gameHeld = state.MouseHeld;
        foreach (var command in commands)
        {
            state.AddCommand(command);
        }

        commands.Clear();
        if (Capturing)
        {
            swipes.Clear();
            swipeEnd = null;
            return;
        }

        PollSwipe(state);
    }

    private static HotKey? HotKeyOf(Keys key) => key switch
    {
        Keys.F11 => HotKey.FullScreen,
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

    private MenuCommand? CommandOf(Keys key) => key switch
    {
        Keys.Up => MenuCommand.Up,
        Keys.Down => MenuCommand.Down,
        Keys.Left => MenuCommand.Left,
        Keys.Right => MenuCommand.Right,
        Keys.Tab => held.Contains(Keys.LeftShift) || held.Contains(Keys.RightShift) ? MenuCommand.Previous : MenuCommand.Next,
        Keys.Enter or Keys.Space => MenuCommand.Submit,
        Keys.Escape => MenuCommand.Back,
        Keys.M => MenuCommand.ToggleMusic,
        _ => null,
    };

    private void Press(PadPress press)
    {
        if (Capturing)
        {
            if (press == PadPress.B)
            {
                Capture!.Cancel();
            }

            return;
        }

        switch (press)
        {
            case PadPress.A:
                commands.Add(MenuCommand.Submit);
                swipes.Enqueue(Vector2.Zero);
                break;
            case PadPress.B:
                commands.Add(MenuCommand.Back);
                break;
            case PadPress.Start:
                commands.Add(MenuCommand.Pause);
                break;
            default:
                var (command, direction) = Direction(press);
                commands.Add(command);
                swipes.Enqueue(direction);
                break;
        }
    }

    private static (MenuCommand Command, Vector2 Direction) Direction(PadPress press) => press switch
    {
        PadPress.Up => (MenuCommand.Up, Vector2.UnitY),
        PadPress.Down => (MenuCommand.Down, -Vector2.UnitY),
        PadPress.Left => (MenuCommand.Left, -Vector2.UnitX),
        _ => (MenuCommand.Right, Vector2.UnitX),
    };

    private void PollSwipe(InputState state)
    {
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
}

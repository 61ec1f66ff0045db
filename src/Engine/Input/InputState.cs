using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the input devices reported for the current frame. Screen positions are in the game's
/// logical pixels with the origin at the lower left and y up; the backend maps window pixels
/// into that space. Presses and releases of the primary button are kept in order as
/// <see cref="MouseEdge"/>s (several a frame when they came faster than frames), and the frame's
/// <see cref="MenuCommand"/>s likewise. Per-frame lists have a fixed capacity, so a frame
/// allocates nothing; what goes past it is dropped, while the button's held state stays true.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    public const int MaxMouseEdges = 16;

    public const int MaxCommands = 16;

    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly MouseEdge[] mouseEdges = new MouseEdge[MaxMouseEdges];
    private readonly MenuCommand[] commands = new MenuCommand[MaxCommands];

    public int TouchCount { get; private set; }

    public Vector2 MousePosition { get; set; }

    /// <summary>Whether the primary button is down at the end of the frame's edges.</summary>
    public bool MouseHeld { get; private set; }

    /// <summary>The button was pressed at least once this frame.</summary>
    public bool MouseWentDown { get; private set; }

    /// <summary>The button was released at least once this frame.</summary>
    public bool MouseWentUp { get; private set; }

    public int MouseEdgeCount { get; private set; }

    public int CommandCount { get; private set; }

    /// <summary>Whether the window has the keyboard focus and is not minimised; true headless.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True on the frame the window lost the focus or was minimised: the moment to pause.</summary>
    public bool FocusLost { get; private set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No touch with that index this frame.");

    public MouseEdge GetMouseEdge(int index) =>
        (uint)index < (uint)MouseEdgeCount ? mouseEdges[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No mouse edge with that index this frame.");

    public MenuCommand GetCommand(int index) =>
        (uint)index < (uint)CommandCount ? commands[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No command with that index this frame.");

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            touches[TouchCount++] = touch;
        }
    }

    /// <summary>
    /// The primary button went down or up at <paramref name="position"/>, after any edge added
    /// before on this frame. One that does not change the held state (a second press without a
    /// release between) is ignored, so presses and releases always alternate.
    /// </summary>
    public void AddMouseEdge(bool pressed, Vector2 position)
    {
        if (pressed == MouseHeld)
        {
            return;
        }

        MouseHeld = pressed;
        MouseWentDown |= pressed;
        MouseWentUp |= !pressed;
        if (MouseEdgeCount < MaxMouseEdges)
        {
            mouseEdges[MouseEdgeCount++] = new MouseEdge(pressed, position);
        }
    }

    /// <summary>Sets the primary button's state for a source that polls it: a change is an edge at <see cref="MousePosition"/>.</summary>
    public void SetMouseButton(bool held) => AddMouseEdge(held, MousePosition);

    public void AddCommand(MenuCommand command)
    {
        if (CommandCount < MaxCommands)
        {
            commands[CommandCount++] = command;
        }
    }

    /// <summary>Whether <paramref name="command"/> was given this frame.</summary>
    public bool CommandWentDown(MenuCommand command)
    {
        for (var i = 0; i < CommandCount; i++)
        {
            if (commands[i] == command)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The window gained or lost the focus (minimising loses it); losing it sets <see cref="FocusLost"/> for this frame.</summary>
    public void SetFocus(bool hasFocus)
    {
        FocusLost |= HasFocus && !hasFocus;
        HasFocus = hasFocus;
    }

    /// <summary>Clears the per-frame reports; the held button, the mouse position and the focus persist.</summary>
    public void BeginFrame()
    {
        TouchCount = 0;
        MouseEdgeCount = 0;
        CommandCount = 0;
        MouseWentDown = false;
        MouseWentUp = false;
        FocusLost = false;
    }

    internal void MarkMouseEdgeOnWidget(int index) => mouseEdges[index] = mouseEdges[index] with { OnWidget = true };
}

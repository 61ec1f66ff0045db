namespace Engine.Input;

/// <summary>
/// A device-neutral command for menus and the game's own controls, reported once on the frame its
/// key or button went down (key repeat does not count). The desktop maps: arrows to the four
/// directions, Tab to <see cref="Next"/>, Shift+Tab to <see cref="Previous"/>, Enter and Space to
/// <see cref="Submit"/>, Escape to <see cref="Back"/>, M to <see cref="ToggleMusic"/>; on a
/// gamepad the d-pad and left stick to the directions, A to <see cref="Submit"/>, B to
/// <see cref="Back"/> and Start to <see cref="Pause"/>. Directions also reach play as swipes;
/// commands never fire a shot by themselves.
/// </summary>
public enum MenuCommand
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>Move the menu's selection forward (Tab).</summary>
    Next,

    /// <summary>Move the menu's selection back (Shift+Tab).</summary>
    Previous,

    /// <summary>Press the selected item (Enter, Space, pad A).</summary>
    Submit,

    /// <summary>Leave the current menu; in play it opens the pause menu (Escape, pad B).</summary>
    Back,

    /// <summary>Open the pause menu (pad Start).</summary>
    Pause,

    /// <summary>Music on or off (M).</summary>
    ToggleMusic,
}

using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the input devices reported for the current frame. Screen positions are in the game's
/// logical pixels with the origin at the lower left and y up; the backend maps window pixels
/// into that space.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly Touch[] touches = new Touch[MaxTouches];

    public int TouchCount { get; private set; }

    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; private set; }

    public bool MouseWentDown { get; private set; }

    public bool MouseWentUp { get; private set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No touch with that index this frame.");

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            touches[TouchCount++] = touch;
        }
    }

    /// <summary>Sets the primary button's state for this frame; edges are derived from the previous frame.</summary>
    public void SetMouseButton(bool held)
    {
        MouseWentDown = held && !MouseHeld;
        MouseWentUp = !held && MouseHeld;
        MouseHeld = held;
    }

    /// <summary>Clears the per-frame reports; the held button and mouse position persist.</summary>
    public void BeginFrame()
    {
        TouchCount = 0;
        MouseWentDown = false;
        MouseWentUp = false;
    }
}

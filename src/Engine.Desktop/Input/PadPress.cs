namespace Engine.Desktop.Input;

/// <summary>A gamepad control that went down: one of the four directions (d-pad or left stick), or a button.</summary>
public enum PadPress
{
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    Start,
}

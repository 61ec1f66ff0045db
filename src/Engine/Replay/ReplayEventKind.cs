namespace Engine.Replay;

/// <summary>What one line of a replay file's frames says; each is written by its name in the file.</summary>
public enum ReplayEventKind
{
    /// <summary>The pointer's position from this frame on: "pos X Y".</summary>
    Position,

    /// <summary>The primary button went down: "down X Y".</summary>
    Down,

    /// <summary>The primary button went up: "up X Y".</summary>
    Up,

    /// <summary>A finger: "touch ID X Y PHASE".</summary>
    Touch,

    /// <summary>A menu command: "command NAME".</summary>
    Command,

    /// <summary>The window gained (1) or lost (0) the focus: "focus 0|1".</summary>
    Focus,

    /// <summary>Something outside the input state that the program notes and plays back itself, such as an advert closed early: "host NAME".</summary>
    Host,
}

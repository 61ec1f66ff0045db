using System.Numerics;
using Engine.Input;

namespace Engine.Replay;

/// <summary>
/// One input event of a recorded frame, as it reached the engine's input state. Only the fields
/// of its kind mean anything: a position for the pointer, button and touch events, a finger and
/// a phase for a touch, a command, the focus flag, or the name of a host event.
/// </summary>
public readonly record struct ReplayEvent(long Frame, ReplayEventKind Kind)
{
    public Vector2 Position { get; init; }

    public int Finger { get; init; }

    public TouchPhase Phase { get; init; }

    public MenuCommand Command { get; init; }

    public bool HasFocus { get; init; }

    public string? HostEvent { get; init; }
}

/*
 * Copies a frame's input state into a record, so that frames from separate runs can be compared
 * with plain equality.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Replay;

/// <summary>Everything one frame's input state says, as a comparable value.</summary>
internal sealed record InputSnapshot(
    Vector2 MousePosition,
    bool MouseHeld,
    bool MouseWentDown,
    bool MouseWentUp,
    string Edges,
    string Touches,
    string Commands,
    bool HasFocus,
    bool FocusLost)
{
    /// <summary>
    /// Edges, touches and commands are joined into strings because record equality would compare
    /// list members by reference, making equal frames differ.
    /// </summary>
    public static InputSnapshot Of(InputState state) => new(
        state.MousePosition,
        state.MouseHeld,
        state.MouseWentDown,
        state.MouseWentUp,
        string.Join(";", Enumerable.Range(0, state.MouseEdgeCount).Select(state.GetMouseEdge)),
        string.Join(";", Enumerable.Range(0, state.TouchCount).Select(state.GetTouch)),
        string.Join(";", Enumerable.Range(0, state.CommandCount).Select(state.GetCommand)),
        state.HasFocus,
        state.FocusLost);
}

using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One change of the primary button within a frame: a press or a release and where it happened
/// (logical pixels, y up). A frame can hold several, in the order they happened, so a click
/// shorter than a frame is a press and a release on the same frame.
/// </summary>
public readonly record struct MouseEdge(bool Pressed, Vector2 Position)
{
    /// <summary>
    /// The press landed on a UI widget that takes presses (a button, or an object with a press or
    /// release handler), or this is the release of such a press. The widget owns it: play that
    /// reads the pointer must ignore it, so a click on a button never fires a shot.
    /// </summary>
    public bool OnWidget { get; init; }
}

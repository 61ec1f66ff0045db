/*
 * Leaves the input state unchanged at each poll.
 */
namespace Engine.Input;

public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state)
    {
        // Matches the held state, so no edge is added.
        state.SetMouseButton(state.MouseHeld);
    }
}

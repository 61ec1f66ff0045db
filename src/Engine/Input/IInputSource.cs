namespace Engine.Input;

/// <summary>A device layer that writes this frame's input into the engine's state.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

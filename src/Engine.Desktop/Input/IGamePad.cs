using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>Where the gamepad's state comes from: the real pads, or a script in tests.</summary>
public interface IGamePad
{
    /// <summary>The pad's state now; one not connected reads as <see cref="GamePadState.Default"/>.</summary>
    GamePadState Read();
}

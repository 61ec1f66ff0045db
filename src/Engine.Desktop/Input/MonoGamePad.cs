using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>
/// The first connected pad, looked for again every frame, so one plugged in during play (or
/// moved to another slot) is taken up at once.
/// </summary>
public sealed class MonoGamePad : IGamePad
{
    public GamePadState Read()
    {
        for (var index = 0; index < GamePad.MaximumGamePadCount; index++)
        {
            var state = GamePad.GetState(index);
            if (state.IsConnected)
            {
                return state;
            }
        }

        return GamePadState.Default;
    }
}

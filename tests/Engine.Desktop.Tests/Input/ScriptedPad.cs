using Engine.Desktop.Input;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Tests.Input;

/// <summary>A gamepad whose state the test sets: connected with the given buttons down, or gone.</summary>
public sealed class ScriptedPad : IGamePad
{
    private const Buttons DPad = Buttons.DPadUp | Buttons.DPadDown | Buttons.DPadLeft | Buttons.DPadRight;

    private GamePadState state = GamePadState.Default;

    /// <summary>Connected, with these buttons (d-pad directions included) down and the sticks at rest.</summary>
    public void Set(Buttons buttons) =>
        state = new GamePadState(
            new GamePadThumbSticks(),
            new GamePadTriggers(),
            new GamePadButtons(buttons & ~DPad),
            new GamePadDPad(Of(buttons, Buttons.DPadUp), Of(buttons, Buttons.DPadDown), Of(buttons, Buttons.DPadLeft), Of(buttons, Buttons.DPadRight)));

    public void Disconnect() => state = GamePadState.Default;

    public GamePadState Read() => state;

    private static ButtonState Of(Buttons buttons, Buttons button) => (buttons & button) != 0 ? ButtonState.Pressed : ButtonState.Released;
}

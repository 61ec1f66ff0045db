using Engine.Desktop.Input;
using Engine.Input;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>
/// The window's input as the desktop host hands it over each frame (the pad read, then the
/// keyboard, mouse and pad input polled), with a script's clicks on top for the screens' buttons.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private readonly DesktopInput desktop;
    private readonly ScriptedInput script;

    public WindowInput(DesktopInput desktop, ScriptedInput script)
    {
        this.desktop = desktop;
        this.script = script;
    }

    public void Poll(InputState state)
    {
        desktop.ReadPad();
        desktop.Poll(state);
        script.Poll(state);
    }
}

using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>
/// Turns the pad's state, read each frame, into presses: a button or d-pad direction once when
/// it goes down; the left stick once per push past <see cref="PushThreshold"/> in its main
/// direction, and again only after it came back inside <see cref="ReleaseThreshold"/> (the dead
/// zone), so a stick held over makes one swipe and a worn stick resting off centre makes none.
/// </summary>
public sealed class GamePadPresses
{
    public const float PushThreshold = 0.5f;
    public const float ReleaseThreshold = 0.3f;

    private static readonly (Buttons Button, PadPress Press)[] ButtonPresses =
    [
        (Buttons.DPadUp, PadPress.Up),
        (Buttons.DPadDown, PadPress.Down),
        (Buttons.DPadLeft, PadPress.Left),
        (Buttons.DPadRight, PadPress.Right),
        (Buttons.A, PadPress.A),
        (Buttons.B, PadPress.B),
        (Buttons.Start, PadPress.Start),
    ];

    private GamePadState previous = GamePadState.Default;
    private bool stickPushed;

    public bool IsConnected => previous.IsConnected;

    /// <summary>Adds the presses since the last state to <paramref name="presses"/>, in a fixed order. A pad that goes away lets go of everything.</summary>
    public void Update(GamePadState state, List<PadPress> presses)
    {
        if (!state.IsConnected)
        {
            state = GamePadState.Default;
        }

        foreach (var (button, press) in ButtonPresses)
        {
            if (state.IsButtonDown(button) && !previous.IsButtonDown(button))
            {
                presses.Add(press);
            }
        }

        var stick = state.ThumbSticks.Left;
        var length = stick.Length();
        if (!stickPushed && length > PushThreshold)
        {
            stickPushed = true;
            presses.Add(Math.Abs(stick.X) > Math.Abs(stick.Y)
                ? (stick.X > 0 ? PadPress.Right : PadPress.Left)
                : (stick.Y > 0 ? PadPress.Up : PadPress.Down));
        }
        else if (stickPushed && length < ReleaseThreshold)
        {
            stickPushed = false;
        }

        previous = state;
    }
}

using Engine.Desktop.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace MonsterSwipe.Tests.WholeGame;

/// <summary>A connected gamepad whose buttons and left stick the test sets.</summary>
public sealed class ScriptedGamePad : IGamePad
{
    public Buttons Buttons { get; set; }

    public Vector2 LeftStick { get; set; }

    public GamePadState Read() =>
        new(new GamePadThumbSticks(LeftStick, Vector2.Zero), new GamePadTriggers(), new GamePadButtons(Buttons), new GamePadDPad());
}

/*
 * Checks how GamePadPresses turns successive gamepad states into single presses. Pad builds a
 * connected state from buttons, d-pad and left stick, and Feed passes a series of them to one
 * GamePadPresses, collecting a list of presses per state. What a state yields depends on those
 * before it, so the order of the arguments is the order of the frames.
 */
using Engine.Desktop.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Tests.Input;

public class GamePadPressesTests
{
    private readonly GamePadPresses presses = new();

    [Fact]
    public void A_button_held_over_frames_is_one_press_and_again_after_letting_go()
    {
        var a = Pad(buttons: Buttons.A);

        // The second state repeats the first and adds nothing; the empty third one lets go, so the
        // fourth presses again.
        Assert.Equal(
            [[PadPress.A], [], [], [PadPress.A]],
            Feed(a, a, Pad(), a));
    }

    [Fact]
    public void The_d_pad_and_buttons_give_their_presses()
    {
        Assert.Equal(
            [[PadPress.Up, PadPress.Left, PadPress.B], [PadPress.Down, PadPress.Right, PadPress.Start]],
            Feed(Pad(up: true, left: true, buttons: Buttons.B), Pad(down: true, right: true, buttons: Buttons.Start)));
    }

    [Theory]
    [InlineData(-1f, 0f, PadPress.Left)]
    [InlineData(0.9f, 0.3f, PadPress.Right)]
    [InlineData(0.2f, 0.8f, PadPress.Up)]
    [InlineData(0f, -0.6f, PadPress.Down)]
    public void A_stick_push_is_one_press_in_its_main_direction_however_long_it_is_held(float x, float y, PadPress expected)
    {
        // The axis with the larger size decides: (0.9, 0.3) is Right and (0.2, 0.8) is Up.
        // Positive y is up.
        var pushed = Pad(stick: new Vector2(x, y));

        Assert.Equal([[expected], [], []], Feed(pushed, pushed, pushed));
    }

    [Fact]
    public void The_stick_presses_again_only_after_coming_back_inside_the_dead_zone()
    {
        var left = Pad(stick: new Vector2(-1f, 0f));
        // Coming back to 0.4 does not count as letting go, so the next full push adds nothing;
        // only after 0.1 does a push press again. The gap keeps a trembling stick from pressing
        // repeatedly.
        var halfBack = Pad(stick: new Vector2(-0.4f, 0f));
        var centre = Pad(stick: new Vector2(0.1f, 0f));

        Assert.Equal([[PadPress.Left], [], [], [], [PadPress.Left]], Feed(left, halfBack, left, centre, left));
    }

    [Fact]
    public void A_stick_resting_inside_the_dead_zone_presses_nothing()
    {
        // From rest, 0.45 is too weak to press, while the 0.6 used above is enough.
        Assert.Equal([[], []], Feed(Pad(stick: new Vector2(0.45f, 0.1f)), Pad(stick: new Vector2(-0.2f, -0.4f))));
    }

    [Fact]
    public void A_pad_that_goes_away_lets_go_so_a_button_held_when_it_comes_back_presses()
    {
        var a = Pad(buttons: Buttons.A);

        // GamePadState.Default is a pad that is not connected, and it must clear the held buttons,
        // or the A that follows would look as if it had been held throughout.
        Assert.Equal([[PadPress.A], [], [PadPress.A]], Feed(a, GamePadState.Default, a));
        Assert.True(presses.IsConnected);
    }

    /// <summary>
    /// A state built with this constructor counts as connected, so Pad() without arguments is a
    /// present pad with nothing pressed, unlike GamePadState.Default.
    /// </summary>
    private static GamePadState Pad(Buttons buttons = 0, bool up = false, bool down = false, bool left = false, bool right = false, Vector2 stick = default) =>
        new(
            new GamePadThumbSticks(stick, Vector2.Zero),
            new GamePadTriggers(0f, 0f),
            new GamePadButtons(buttons),
            new GamePadDPad(State(up), State(down), State(left), State(right)));

    private static ButtonState State(bool down) => down ? ButtonState.Pressed : ButtonState.Released;

    private List<List<PadPress>> Feed(params GamePadState[] states)
    {
        var frames = new List<List<PadPress>>();
        foreach (var state in states)
        {
            var frame = new List<PadPress>();
            presses.Update(state, frame);
            frames.Add(frame);
        }

        return frames;
    }
}

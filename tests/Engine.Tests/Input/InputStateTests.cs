/*
 * Checks what an InputState gathers during one frame (mouse edges, menu commands and loss of
 * focus) and what it carries into the next. Most tests feed a state by hand, with `BeginFrame` as
 * the border between frames. One plays a script through a HeadlessRunner and reads the world's
 * input after each step, and the last covers the window calls of Application in a headless world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputStateTests
{
    private static readonly Vector2 Here = new(10, 20);

    [Fact]
    public void Presses_and_releases_alternate_and_the_held_state_follows_the_last()
    {
        var state = new InputState();

        state.AddMouseEdge(true, Here);
        state.AddMouseEdge(true, Here);
        state.AddMouseEdge(false, Here);
        state.AddMouseEdge(false, Here);
        state.AddMouseEdge(true, Here);

        // Five calls leave three edges: the second press and the second release repeat the current
        // state and add nothing.
        Assert.Equal([true, false, true], Edges(state).Select(e => e.Pressed));
        Assert.True(state.MouseHeld);
        Assert.True(state.MouseWentDown);
        Assert.True(state.MouseWentUp);
    }

    [Fact]
    public void Edges_past_the_frame_capacity_are_dropped_but_the_held_state_stays_true()
    {
        var state = new InputState();

        // Runs once more than the capacity, so the last edge finds no room. That edge has i equal
        // to `MaxMouseEdges` and is a press only if the capacity is even; an odd capacity would
        // end on a release and the held check would fail.
        for (var i = 0; i <= InputState.MaxMouseEdges; i++)
        {
            state.AddMouseEdge(i % 2 == 0, Here);
        }

        Assert.Equal(InputState.MaxMouseEdges, state.MouseEdgeCount);
        Assert.True(state.MouseHeld);
    }

    [Fact]
    public void A_new_frame_clears_edges_commands_and_focus_loss_but_keeps_the_button_and_focus()
    {
        var state = new InputState();
        state.AddMouseEdge(true, Here);
        state.AddCommand(MenuCommand.Back);
        state.SetFocus(false);
        Assert.True(state.FocusLost);

        state.BeginFrame();
        // Repeating the button and focus state that already holds adds no edge and no second loss
        // of focus, since both record a change and not a state.
        state.SetMouseButton(true);
        state.SetFocus(false);

        Assert.Equal(0, state.MouseEdgeCount);
        Assert.False(state.MouseWentDown);
        Assert.True(state.MouseHeld);
        Assert.Equal(0, state.CommandCount);
        Assert.False(state.CommandWentDown(MenuCommand.Back));
        Assert.False(state.FocusLost);
        Assert.False(state.HasFocus);
    }

    [Fact]
    public void Commands_keep_their_order_and_an_index_past_them_names_the_fault()
    {
        var state = new InputState();
        state.AddCommand(MenuCommand.Down);
        state.AddCommand(MenuCommand.Submit);

        Assert.Equal([MenuCommand.Down, MenuCommand.Submit], [state.GetCommand(0), state.GetCommand(1)]);
        Assert.True(state.CommandWentDown(MenuCommand.Submit));
        Assert.False(state.CommandWentDown(MenuCommand.Up));
        Assert.Contains("No command", Assert.Throws<ArgumentOutOfRangeException>(() => state.GetCommand(2)).Message);
    }

    [Fact]
    public void A_script_gives_commands_quick_clicks_and_focus_loss_on_the_frames_it_names()
    {
        using var runner = new HeadlessRunner();
        var seen = new List<string>();
        // Each call in the chain fills one frame, which gives the five frames stepped below. The
        // quick click puts its press and release into the same frame.
        runner.Input.Commands(MenuCommand.Next, MenuCommand.Submit).QuickClick(Here).LoseFocus().Idle().RegainFocus();

        for (var frame = 0; frame < 5; frame++)
        {
            runner.Step();
            var input = runner.World.Input;
            // Builds "commands|edges|focus" for the frame. The loss is tested first, so the frame
            // in which focus goes reads "lost" and the following one "away".
            seen.Add(string.Join(",", Enumerable.Range(0, input.CommandCount).Select(input.GetCommand))
                + "|" + string.Join(",", Edges(input).Select(e => e.Pressed ? "down" : "up"))
                + "|" + (input.FocusLost ? "lost" : input.HasFocus ? "focus" : "away"));
        }

        Assert.Equal(["Next,Submit||focus", "|down,up|focus", "||lost", "||away", "||focus"], seen);
        Assert.False(runner.World.Input.MouseHeld);
    }

    [Fact]
    public void Quitting_through_the_window_of_a_headless_world_ends_its_run_and_full_screen_is_only_kept()
    {
        using var runner = new HeadlessRunner();
        runner.Step();

        Application.FullScreen = true;
        Application.Quit();

        // A headless world has no real window, so the full screen flag just reads back and
        // quitting shows as a request on the world.
        Assert.IsType<NullWindowControl>(runner.World.Window);
        Assert.True(Application.FullScreen);
        Assert.True(runner.World.QuitRequested);
    }

    /// <summary>
    /// The edges are read as the sequence is enumerated, while their count is taken at the call, so
    /// use the result before the state begins a new frame.
    /// </summary>
    private static IEnumerable<MouseEdge> Edges(InputState state) =>
        Enumerable.Range(0, state.MouseEdgeCount).Select(state.GetMouseEdge);
}

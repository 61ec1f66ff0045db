/*
 * Checks how mouse presses and releases travel from the input through the UI system to handlers
 * and button listeners. A test builds widgets in a UiScene, queues mouse actions on Runner.Input,
 * then steps the world, allowing one step per queued press or release, so a click takes two.
 * Results are read from recorders, listener lists and the UI's SelectedObject and PressedObject.
 * Two tests swap in an EdgeSource to put several edges into a single step. Widgets are placed by
 * their centre, so a 60 x 60 button at (120, 100) spans x 90 to 150 and y 70 to 130.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class PointerTests
{
    /// <summary>
    /// The centre of the widgets placed at (120, 100), and in the first test a point in the strip
    /// from x 110 to 130 that both buttons cover.
    /// </summary>
    private static readonly Vector2 Overlap = new(120, 100);

    [Fact]
    public void A_click_on_overlapping_buttons_reaches_the_topmost_and_selects_it()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        // Spans x 70 to 130 while the next button spans 110 to 170. At x 120 both are hit, and the
        // sibling added later counts as the one on top.
        var below = scene.AddButton("below", new Vector2(100, 100), new Vector2(60, 60));
        var above = scene.AddButton("above", new Vector2(140, 100), new Vector2(60, 60));
        // Each entry joins the button's name to whatever is selected at that moment, so the
        // expected "above above" also proves that selection is set before the listeners run.
        below.OnClick.AddListener(() => clicks.Add("below " + scene.Ui.SelectedObject?.Name));
        above.OnClick.AddListener(() => clicks.Add("above " + scene.Ui.SelectedObject?.Name));

        // The second click at x 80 is left of the upper button's edge at 110, so only the lower
        // one is under it. Two clicks need four steps.
        scene.Runner.Input.Click(Overlap).Click(new Vector2(80, 100));
        scene.Runner.Step(4);

        Assert.Equal(["above above", "below below"], clicks);
        Assert.Same(below.SceneObject, scene.Ui.SelectedObject);
    }

    [Fact]
    public void A_higher_canvas_is_on_top_of_a_lower_one()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        // The sort order has to decide here: the two buttons have the same rect but hang on
        // different canvases, so sibling order cannot rank them.
        overlay.SortOrder = 1;
        scene.AddButton("top", new Vector2(120, 100), new Vector2(60, 60), overlay.SceneObject).OnClick.AddListener(() => clicks.Add("top"));
        scene.AddButton("bottom", new Vector2(120, 100), new Vector2(60, 60)).OnClick.AddListener(() => clicks.Add("bottom"));

        scene.Runner.Input.Click(Overlap);
        scene.Runner.Step(2);
        // With the upper canvas inactive the same point falls through to the lower button, which
        // proves that "bottom" was reachable and merely covered during the first click.
        overlay.SceneObject.SetActive(false);
        scene.Runner.Input.Click(Overlap);
        scene.Runner.Step(2);

        Assert.Equal(["top", "bottom"], clicks);
    }

    [Fact]
    public void A_press_on_a_plain_child_bubbles_up_to_the_button()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn_start", new Vector2(120, 100), new Vector2(100, 60));
        var recorder = button.SceneObject.AddComponent<PointerRecorder>();
        // Placed from the button's lower-left corner at (70, 70), so its centre is (120, 100),
        // right under the click. It has no press handler of its own, which makes the press climb
        // to its parent.
        scene.AddImage("label", new Vector2(50, 30), new Vector2(40, 20), button.SceneObject);
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        scene.Runner.Input.MouseDown(Overlap);
        // Press and release are stepped apart so that PressedObject can be checked while the
        // button is held; the release clears it again.
        scene.Runner.Step();
        Assert.Same(button.SceneObject, scene.Ui.PressedObject);
        scene.Runner.Input.MouseUp(Overlap);
        scene.Runner.Step();

        Assert.Equal(["press btn_start", "release btn_start"], recorder.Log);
        Assert.Equal(1, clicked);
        Assert.Same(button.SceneObject, scene.Ui.SelectedObject);
        Assert.Null(scene.Ui.PressedObject);
    }

    [Fact]
    public void Press_and_release_reach_the_pressed_object_even_when_the_release_is_elsewhere()
    {
        using var scene = new UiScene();
        var log = new List<string>();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        // Both recorders write into one list, so a release delivered to the wrong object would
        // show up as "release other".
        button.SceneObject.AddComponent<PointerRecorder>().Log = log;
        scene.AddImage("other", new Vector2(300, 100), new Vector2(60, 60)).SceneObject.AddComponent<PointerRecorder>().Log = log;
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        // The release lies at the centre of the other image, yet it goes to the object that took
        // the press. Since it is not over the button, there is no click and, with it, no
        // selection.
        scene.Runner.Input.MouseDown(Overlap).MouseUp(new Vector2(300, 100));
        scene.Runner.Step(2);

        Assert.Equal(["press btn", "release btn"], log);
        Assert.Equal(0, clicked);
        Assert.Null(scene.Ui.SelectedObject);
    }

    [Fact]
    public void Handlers_receive_the_pointer_position_on_screen_and_canvas()
    {
        using var scene = new UiScene();
        var recorder = scene.AddImage("pad", new Vector2(120, 100), new Vector2(60, 60)).SceneObject.AddComponent<PointerRecorder>();

        // The release is far outside the pad, whose right edge is x 150, and still carries its own
        // position rather than that of the press.
        scene.Runner.Input.MouseDown(Overlap).MouseUp(new Vector2(500, 900));
        scene.Runner.Step(2);

        // Both positions of an event are equal because one canvas unit is one screen pixel in this
        // setup.
        Assert.Equal([new PointerEvent(Overlap, Overlap), new PointerEvent(new Vector2(500, 900), new Vector2(500, 900))], recorder.Events);
    }

    /// <summary>
    /// Pairs a state of the covering image with the clicks expected below it. Being invisible, by a
    /// clear colour or a missing sprite, does not let a press through; only switching off the
    /// raycast target or the component does.
    /// </summary>
    public static TheoryData<string, string[]> CoverCases => new()
    {
        { "raycast off", ["below"] },
        { "transparent", [] },
        { "no sprite", [] },
        { "disabled", ["below"] },
    };

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void A_graphic_on_top_blocks_presses_unless_it_is_no_raycast_target(string cover, string[] expected)
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        scene.AddButton("below", new Vector2(120, 100), new Vector2(60, 60)).OnClick.AddListener(() => clicks.Add("below"));
        // Spans x 20 to 220 and y 0 to 200, hiding the whole button. It is the button's sibling,
        // not its child, so a press it stops cannot bubble to the button.
        var top = scene.AddImage("cover", new Vector2(120, 100), new Vector2(200, 200));
        // The names must match those in CoverCases: an unknown one would leave the cover an
        // ordinary blocking image.
        switch (cover)
        {
            case "raycast off": top.RaycastTarget = false; break;
            case "transparent": top.Color = Color.Clear; break;
            case "no sprite": top.Sprite = null; break;
            case "disabled": top.Enabled = false; break;
        }

        scene.Runner.Input.Click(Overlap);
        scene.Runner.Step(2);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_never_clicks()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        var recorder = button.SceneObject.AddComponent<PointerRecorder>();
        // Turns off clicking and selecting only. The object stays a target, so other handlers on
        // it still hear the press and the release.
        button.Interactable = false;
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        scene.Runner.Input.Click(Overlap);
        scene.Runner.Step(2);

        Assert.Equal(["press btn", "release btn"], recorder.Log);
        Assert.Equal(0, clicked);
        Assert.Null(scene.Ui.SelectedObject);
    }

    [Fact]
    public void A_press_on_empty_canvas_reaches_nobody()
    {
        using var scene = new UiScene();
        var recorder = scene.AddImage("pad", new Vector2(120, 100), new Vector2(60, 60)).SceneObject.AddComponent<PointerRecorder>();

        // Outside the pad, which ends at x 150 and y 130. The canvas beneath the pointer has no
        // graphic to hit, so nothing is pressed.
        scene.Runner.Input.Click(new Vector2(400, 400));
        scene.Runner.Step(2);

        Assert.Empty(recorder.Log);
        Assert.Null(scene.Ui.PressedObject);
    }

    [Fact]
    public void Failing_handlers_and_listeners_are_logged_and_the_rest_still_run()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        // Added ahead of the recorder, so the recorder's "press btn" shows that a throwing handler
        // does not keep the press from the next component.
        button.SceneObject.AddComponent<FailingPressHandler>();
        var recorder = button.SceneObject.AddComponent<PointerRecorder>();
        var calls = new List<string>();
        // Registered first for the same reason: "second" can only be heard if the click goes on
        // after this exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => calls.Add("second"));

        scene.Runner.Input.Click(Overlap);
        scene.Runner.Step(2);

        Assert.Equal(["press btn", "release btn"], recorder.Log);
        Assert.Equal(["second"], calls);
        // The log entry names the handler's type and method, the object's path from the root and
        // the exception, so a change to that format breaks these two checks.
        Assert.True(scene.Runner.Log.Contains(LogLevel.Error, "Exception in FailingPressHandler.OnPointerPress on 'Canvas/btn': InvalidOperationException: press broke"));
        Assert.True(scene.Runner.Log.Contains(LogLevel.Error, "Exception in Button.OnClick on 'Canvas/btn': InvalidOperationException: listener broke"));
    }

    [Fact]
    public void A_button_deactivated_between_press_and_release_does_not_click()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        scene.Runner.Input.MouseDown(Overlap);
        scene.Runner.Step();
        // The press has already been handled by the step above, so only the release meets an
        // inactive button.
        button.SceneObject.SetActive(false);
        scene.Runner.Input.MouseUp(Overlap);
        scene.Runner.Step();

        Assert.Equal(0, clicked);
    }

    [Fact]
    public void The_selected_object_is_forgotten_once_destroyed()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        scene.Runner.Input.Click(Overlap);
        scene.Runner.Step(2);
        // Makes sure there was a selection to forget; without this the final null would prove
        // nothing.
        Assert.Same(button.SceneObject, scene.Ui.SelectedObject);

        SceneObject.Destroy(button.SceneObject);
        scene.Runner.Step();

        Assert.Null(scene.Ui.SelectedObject);
    }

    [Fact]
    public void A_listener_that_destroys_its_button_at_once_lets_the_others_run_and_the_next_press_go_below()
    {
        using var scene = new UiScene();
        // Larger than the button and added before it, so it lies underneath and gets a press only
        // once the button is gone. Its Image has no sprite but is still hit.
        var below = scene.Add("below", new Vector2(120, 100), new Vector2(80, 80)).AddComponent<PointerRecorder>();
        below.SceneObject.AddComponent<Image>();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        var heard = new List<string>();
        // Runs first and destroys the button in the middle of its own click. The second listener
        // must still be called, and the destroyed object must not stay selected.
        button.OnClick.AddListener(() => SceneObject.DestroyImmediate(button.SceneObject));
        button.OnClick.AddListener(() => heard.Add("second"));

        scene.Runner.Input.Click(Overlap).Click(Overlap);
        scene.Runner.Step(4);

        Assert.Equal(["second"], heard);
        Assert.Null(scene.Ui.SelectedObject);
        // Just one pair is expected: the first click went to the button, the second to what it had
        // covered.
        Assert.Equal(["press below", "release below"], below.Log);
        Assert.Empty(scene.Runner.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void A_button_destroyed_between_press_and_release_gets_no_release_and_nothing_clicks()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        var recorder = button.SceneObject.AddComponent<PointerRecorder>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        scene.Runner.Input.MouseDown(Overlap);
        scene.Runner.Step();
        // Destroyed at once, between the two steps. The recorder object can still be read
        // afterwards, and its log ends with the press.
        SceneObject.DestroyImmediate(button.SceneObject);

        scene.Runner.Input.MouseUp(Overlap);
        scene.Runner.Step();

        Assert.Equal(["press btn"], recorder.Log);
        Assert.Equal(0, clicked);
        Assert.Null(scene.Ui.PressedObject);
    }

    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        using var scene = new UiScene();
        var button = scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        var heard = new List<string>();
        // Assigned before the lambda because the lambda refers to the variable itself, needing the
        // very delegate that was added in order to remove it.
        Action? once = null;
        once = () =>
        {
            heard.Add("once");
            button.OnClick.RemoveListener(once!);
            button.OnClick.AddListener(() => heard.Add("added"));
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => heard.Add("always"));

        scene.Runner.Input.Click(Overlap).Click(Overlap);
        scene.Runner.Step(4);

        // The first click calls the listeners it started with, "once" and "always". The second
        // sees the changed list: "once" is gone and "added" comes last, after "always".
        Assert.Equal(["once", "always", "always", "added"], heard);
    }

    [Fact]
    public void Clicks_faster_than_a_frame_reach_each_button_in_order()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        scene.AddButton("left", new Vector2(120, 100), new Vector2(60, 60)).OnClick.AddListener(() => clicks.Add("left"));
        scene.AddButton("right", new Vector2(300, 100), new Vector2(60, 60)).OnClick.AddListener(() => clicks.Add("right"));
        // Hands over two full clicks as four edges, true for a press, in a single step. Looking
        // only at the button's state at the end of the frame would miss both.
        scene.Runner.World.InputSource = new EdgeSource((true, Overlap), (false, Overlap), (true, new Vector2(300, 100)), (false, new Vector2(300, 100)));

        scene.Runner.Step();

        Assert.Equal(["left", "right"], clicks);
    }

    [Fact]
    public void Edges_a_widget_takes_are_marked_for_play_to_ignore_and_the_rest_are_not()
    {
        using var scene = new UiScene();
        scene.AddButton("btn", new Vector2(120, 100), new Vector2(60, 60));
        scene.AddImage("plain", new Vector2(300, 100), new Vector2(60, 60));
        var empty = new Vector2(400, 600);
        // In order: a press on the button, its release over nothing, a press on an image without
        // handlers, a release over the button with nothing pressed, and a press on nothing.
        scene.Runner.World.InputSource = new EdgeSource((true, Overlap), (false, empty), (true, new Vector2(300, 100)), (false, Overlap), (true, empty));

        scene.Runner.Step();

        var input = scene.Runner.World.Input;
        var onWidget = Enumerable.Range(0, input.MouseEdgeCount).Select(i => input.GetMouseEdge(i).OnWidget);
        // The second edge counts as taken although it is over empty canvas, because the button was
        // being held. The fourth is over the button but ends a press that no widget took, so it
        // stays free.
        Assert.Equal([true, true, false, false, false], onWidget);
    }
}

using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for tests and the built-in player: a queue of frames, each saying where the mouse is,
/// whether the button is held, which touches are down, which menu commands were given and
/// whether the window has the focus. An empty queue repeats the last mouse position with the
/// button state and the focus unchanged.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Frame> frames = new();
    private Vector2 position;
    private bool held;
    private bool queuedHeld;
    private bool hasFocus = true;

    public int PendingFrames => frames.Count;

    public ScriptedInput MouseDown(Vector2 at) => Enqueue(new Frame { Position = at, Held = true });

    public ScriptedInput MouseUp(Vector2 at) => Enqueue(new Frame { Position = at, Held = false });

    public ScriptedInput MouseMove(Vector2 to) => Enqueue(new Frame { Position = to, Held = queuedHeld });

    public ScriptedInput Idle(int frameCount = 1)
    {
        for (var i = 0; i < frameCount; i++)
        {
            Enqueue(new Frame());
        }

        return this;
    }

    public ScriptedInput TouchFrame(params Touch[] touches) => Enqueue(new Frame { Touches = touches });

    /// <summary>A mouse swipe: press at <paramref name="from"/>, release at <paramref name="to"/> on the next frame.</summary>
    public ScriptedInput Swipe(Vector2 from, Vector2 to) => MouseDown(from).MouseUp(to);

    /// <summary>A click: press and release at the same point on two frames.</summary>
    public ScriptedInput Click(Vector2 at) => MouseDown(at).MouseUp(at);

    /// <summary>A click faster than a frame: press and release at the same point, both on one frame.</summary>
    public ScriptedInput QuickClick(Vector2 at) => Enqueue(new Frame { Position = at, Edges = [true, false] });

    /// <summary>One frame on which these commands are given, in this order (a key or pad button pressed).</summary>
    public ScriptedInput Commands(params MenuCommand[] commands) => Enqueue(new Frame { Commands = commands });

    /// <summary>One frame on which the window loses the focus (or is minimised); it stays without until <see cref="RegainFocus"/>.</summary>
    public ScriptedInput LoseFocus() => Enqueue(new Frame { Focus = false });

    public ScriptedInput RegainFocus() => Enqueue(new Frame { Focus = true });

    public void Clear() => frames.Clear();

    public void Poll(InputState state)
    {
        if (frames.TryDequeue(out var frame))
        {
            Apply(frame, state);
        }

        state.MousePosition = position;
        state.SetMouseButton(held);
        state.SetFocus(hasFocus);
    }

    private void Apply(Frame frame, InputState state)
    {
        position = frame.Position ?? position;
        foreach (var pressed in frame.Edges ?? [])
        {
            state.AddMouseEdge(pressed, position);
        }

        held = frame.Held ?? state.MouseHeld;
        hasFocus = frame.Focus ?? hasFocus;
        foreach (var touch in frame.Touches ?? [])
        {
            state.AddTouch(touch);
        }

        foreach (var command in frame.Commands ?? [])
        {
            state.AddCommand(command);
        }
    }

    private ScriptedInput Enqueue(Frame frame)
    {
        frames.Enqueue(frame);
        if (frame.Held is { } h)
        {
            queuedHeld = h;
        }

        return this;
    }

    private readonly record struct Frame
    {
        public Vector2? Position { get; init; }

        public bool? Held { get; init; }

        public bool[]? Edges { get; init; }

        public Touch[]? Touches { get; init; }

        public MenuCommand[]? Commands { get; init; }

        public bool? Focus { get; init; }
    }
}

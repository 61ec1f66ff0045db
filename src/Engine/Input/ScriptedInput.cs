using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for tests and the built-in player: a queue of frames, each saying where the mouse is,
/// whether the button is held, and which touches are down. An empty queue repeats the last
/// mouse position with the button state unchanged.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Frame> frames = new();
    private Vector2 position;
    private bool held;
    private bool queuedHeld;

    public int PendingFrames => frames.Count;

    public ScriptedInput MouseDown(Vector2 at) => Enqueue(new Frame(at, true, null));

    public ScriptedInput MouseUp(Vector2 at) => Enqueue(new Frame(at, false, null));

    public ScriptedInput MouseMove(Vector2 to) => Enqueue(new Frame(to, queuedHeld, null));

    public ScriptedInput Idle(int frameCount = 1)
    {
        for (var i = 0; i < frameCount; i++)
        {
            Enqueue(new Frame(null, null, null));
        }

        return this;
    }

    public ScriptedInput TouchFrame(params Touch[] touches) => Enqueue(new Frame(null, null, touches));

    /// <summary>A mouse swipe: press at <paramref name="from"/>, release at <paramref name="to"/> on the next frame.</summary>
    public ScriptedInput Swipe(Vector2 from, Vector2 to) => MouseDown(from).MouseUp(to);

    /// <summary>A click: press and release at the same point on two frames.</summary>
    public ScriptedInput Click(Vector2 at) => MouseDown(at).MouseUp(at);

    public void Clear() => frames.Clear();

    public void Poll(InputState state)
    {
        if (frames.TryDequeue(out var frame))
        {
            position = frame.Position ?? position;
            held = frame.Held ?? held;
            foreach (var touch in frame.Touches ?? [])
            {
                state.AddTouch(touch);
            }

        }

        state.MousePosition = position;
        state.SetMouseButton(held);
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

    private readonly record struct Frame(Vector2? Position, bool? Held, Touch[]? Touches);
}

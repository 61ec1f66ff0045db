using System.Numerics;
using Engine.Input;

namespace Engine.Replay;

/// <summary>
/// Plays a recording back as the world's input: each poll is the next frame, and writes into the
/// input state exactly what the recorded devices wrote on that frame, so the engine and the game
/// take it through the same path as live input. Host events go to <see cref="HostEvent"/> at the
/// end of their frame's poll, where the recorder noted them.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly IReadOnlyList<ReplayEvent> events;
    private int next;
    private Vector2 position;

    public ReplayInput(ReplayFile replay) => events = replay.Events;

    /// <summary>A host event of the recording is due: the program plays it back (such as closing an advert early).</summary>
    public event Action<string>? HostEvent;

    /// <summary>Frames polled so far.</summary>
    public long Frame { get; private set; }

    public void Poll(InputState state)
    {
        Frame++;
        state.MousePosition = position;
        for (; next < events.Count && events[next].Frame == Frame; next++)
        {
            Apply(events[next], state);
        }
    }

    private void Apply(ReplayEvent e, InputState state)
    {
        switch (e.Kind)
        {
            case ReplayEventKind.Position:
                position = e.Position;
                state.MousePosition = position;
                break;
            case ReplayEventKind.Down or ReplayEventKind.Up:
                state.AddMouseEdge(e.Kind == ReplayEventKind.Down, e.Position);
                break;
            case ReplayEventKind.Touch:
                state.AddTouch(new Touch(e.Finger, e.Position, e.Phase));
                break;
            case ReplayEventKind.Command:
                state.AddCommand(e.Command);
                break;
            case ReplayEventKind.Focus:
                state.SetFocus(e.HasFocus);
                break;
            case ReplayEventKind.Host:
                HostEvent?.Invoke(e.HostEvent!);
                break;
        }
    }
}

namespace Engine.Core;

/// <summary>
/// Decides the frame in which work finished off the main thread takes effect. Free-running (the
/// window), a result takes effect in the first frame after it arrives, never in the frame that
/// started the work, so frames never wait on a worker. Fixed (headless, seeded and replayed
/// runs), every result takes effect exactly <see cref="FixedDelayFrames"/> frames after its
/// start, in the order the work was started, the frame waiting for a worker that is not done:
/// where a load lands then follows the run itself, not how busy the machine is.
/// </summary>
public sealed class CompletionSchedule
{
    /// <summary>A local bundle loads well within one frame, so the window usually sees it in the next one too.</summary>
    public const int FixedDelayFrames = 1;

    private readonly List<CompletionSlot> pending = [];

    public CompletionSchedule(bool isFixed) => IsFixed = isFixed;

    public bool IsFixed { get; }

    public int Count => pending.Count;

    /// <summary>How many pending pieces of work have handed over their result.</summary>
    public int FinishedCount => pending.Count(slot => slot.IsFinished);

    /// <summary>Registers work started now (main thread); the worker finishes the slot it is given.</summary>
    public CompletionSlot Start(long frame)
    {
        var slot = new CompletionSlot(frame);
        pending.Add(slot);
        return slot;
    }

    /// <summary>Runs on the main thread what is due in <paramref name="frame"/>; a failing action is reported and the rest still run.</summary>
    internal void RunDue(long frame, Action<Exception> onFailure)
    {
        var write = 0;
        for (var read = 0; read < pending.Count; read++)
        {
            var slot = pending[read];
            if (!slot.IsAbandoned && !TakeIfDue(slot, frame, onFailure))
            {
                pending[write++] = slot;
            }
        }

        pending.RemoveRange(write, pending.Count - write);
    }

    private bool TakeIfDue(CompletionSlot slot, long frame, Action<Exception> onFailure)
    {
        if (IsFixed)
        {
            if (frame < slot.StartedIn + FixedDelayFrames)
            {
                return false;
            }

            slot.WaitUntilFinished();
        }
        else if (!slot.IsFinished || frame <= slot.StartedIn)
        {
            return false;
        }

        try
        {
            slot.Run();
        }
        catch (Exception e)
        {
            onFailure(e);
        }

        return true;
    }
}
